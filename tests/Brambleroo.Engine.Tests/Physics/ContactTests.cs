/*
 * Checks when collision reports are sent, to which objects, and what they carry. Most scenes drop
 * a box on a floor and read the ReportLog that Listen attaches to an object, which keeps entries
 * such as "CollisionEnter floor" plus details of the last contact. The floor is centred on y = 0
 * and 1 high, so its top is at y = 0.5 and resting heights are counted from there. Listeners are
 * attached before the steps that should produce reports.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_box_landing_on_the_floor_enters_once_then_stays_every_step_while_resting()
    {
        var runtime = PhysicsScene.Create();
        var floor = runtime.Box("floor", Vector2.Zero, new Vector2(10f, 1f));
        var box = runtime.Box("box", new Vector2(0f, 3f), Vector2.One, RigidbodyType2D.Dynamic);
        var boxLog = box.Listen();
        var floorLog = floor.Listen();

        // Steps until the first report arrives, with a cap of 200 so a box that never lands cannot
        // hang the test. The loop ends on the step that reported the enter, so the 60 steps after
        // it must give exactly 60 stays.
        var steps = 0;
        while (boxLog.Entries.Count == 0 && steps++ < 200) runtime.Steps(1);
        runtime.Steps(60);

        Assert.Equal("CollisionEnter floor", boxLog.Entries[0]);
        Assert.Equal(1, boxLog.Count("CollisionEnter"));
        Assert.Equal(60, boxLog.Count("CollisionStay"));
        Assert.Equal(0, boxLog.Count("CollisionExit"));
        // Both sides must receive the same reports in the same order, with only the other object's
        // name swapped.
        Assert.Equal(boxLog.Entries.Select(e => e.Replace("floor", "box")), floorLog.Entries);
        // Floor top 0.5 plus half the box height 0.5 puts the resting centre at 1; the range
        // leaves room for a small overlap or gap.
        Assert.InRange(box.Transform.Position.Y, 0.99f, 1.03f);
    }

    [Fact]
    public void The_contact_tells_each_side_the_normal_towards_itself_the_points_and_the_other_body()
    {
        var runtime = PhysicsScene.Create();
        var floor = runtime.Box("floor", Vector2.Zero, new Vector2(10f, 1f));
        var box = runtime.Box("box", new Vector2(0f, 1.5f), Vector2.One, RigidbodyType2D.Dynamic);
        var boxLog = box.Listen();
        var floorLog = floor.Listen();

        runtime.Steps(40);

        // Each listener gets the normal that points towards itself: up for the box, down for the
        // floor.
        AssertNear(new Vector2(0f, 1f), boxLog.LastNormal);
        AssertNear(new Vector2(0f, -1f), floorLog.LastNormal);
        // Two flat faces meet along a line, described by its two end points at the floor's top, y
        // = 0.5.
        Assert.Equal(2, boxLog.LastPointCount);
        Assert.All(boxLog.LastPoints, p => Assert.InRange(p.Y, 0.45f, 0.55f));
        // The floor was made without a Rigidbody2D, so the box is told of no other body, though it
        // still gets the floor's collider.
        Assert.Null(boxLog.LastOtherBody);
        Assert.Same(box.Body(), floorLog.LastOtherBody);
        Assert.Same(floor.Collider(), boxLog.LastOther);
    }

    [Fact]
    public void Lifting_the_box_off_the_floor_exits_once()
    {
        var runtime = PhysicsScene.Create();
        runtime.Box("floor", Vector2.Zero, new Vector2(10f, 1f));
        var box = runtime.Box("box", new Vector2(0f, 1.2f), Vector2.One, RigidbodyType2D.Dynamic);
        var log = box.Listen();
        runtime.Steps(30);

        // From y = 6 the box cannot fall back to the floor within five steps, 0.1 s, so no second
        // enter can follow the exit.
        box.Transform.Position = new Vector2(0f, 6f);
        runtime.Steps(5);

        Assert.Equal(1, log.Count("CollisionExit"));
        Assert.Equal("CollisionExit floor", log.Entries[^1]);
        Assert.Equal(0, log.LastPointCount);
    }

    [Fact]
    public void A_new_contact_after_an_old_one_ended_names_the_right_sides()
    {
        var runtime = PhysicsScene.Create();
        var floorLog = runtime.Box("floor", Vector2.Zero, new Vector2(10f, 1f)).Listen();
        var first = runtime.Box("first", new Vector2(-2f, 1.2f), Vector2.One, RigidbodyType2D.Dynamic);
        first.Listen();
        runtime.Steps(20);
        // Deactivating the box ends its contact, and the step after it lets the exit be reported
        // before the second box exists. The second contact must then carry nothing over from the
        // first.
        first.SetActive(false);
        runtime.Steps(1);

        var second = runtime.Box("second", new Vector2(2f, 1.2f), Vector2.One, RigidbodyType2D.Dynamic);
        var secondLog = second.Listen();
        runtime.Steps(20);

        Assert.Equal("CollisionEnter floor", secondLog.Entries[0]);
        Assert.Same(runtime.Find("floor")!.Collider(), secondLog.LastOther);
        Assert.Equal(1, floorLog.Count("CollisionExit", "first"));
        Assert.Equal(1, floorLog.Count("CollisionEnter", "second"));
        Assert.Same(second.Body(), floorLog.LastOtherBody);
    }

    [Fact]
    public void Mirroring_a_resting_body_rebuilds_its_shape_without_breaking_the_contact()
    {
        var runtime = PhysicsScene.Create();
        runtime.Box("floor", Vector2.Zero, new Vector2(10f, 1f));
        var hero = runtime.Box("hero", new Vector2(0f, 1.1f), new Vector2(0.5f, 1f), RigidbodyType2D.Dynamic);
        // The shape has to sit off centre, otherwise mirroring would leave the bounds unchanged
        // and the check on -0.2 below would prove nothing.
        hero.Collider().Offset = new Vector2(0.2f, 0f);
        var log = hero.Listen();
        runtime.Steps(30);

        // A negative x scale moves the shape's centre from +0.2 to -0.2 beside the body. The
        // rebuild must look like one unbroken contact and must leave the mass at 1.
        hero.Transform.LocalScale = new Vector2(-1f, 1f);
        runtime.Steps(5);

        Assert.Equal(1, log.Count("CollisionEnter"));
        Assert.Equal(0, log.Count("CollisionExit"));
        Assert.Equal(-0.2f, hero.Collider().Bounds.Center.X - hero.Transform.Position.X, 1e-3f);
        Assert.Equal(1f, hero.Body().Mass);
    }

    /// <summary>
    /// The two unit boxes stand 0.5 apart and overlap from the start, so only their body types can
    /// keep the log empty. A null type means a collider without a body.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyType2D.Kinematic, null)]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Static, null)]
    public void Solid_contacts_need_a_dynamic_body(RigidbodyType2D moving, RigidbodyType2D? other)
    {
        var runtime = PhysicsScene.Create();
        var log = runtime.Box("mover", Vector2.Zero, Vector2.One, moving).Listen();
        runtime.Box("other", new Vector2(0.5f, 0f), Vector2.One, other);

        runtime.Steps(3);

        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_its_body_object()
    {
        var runtime = PhysicsScene.Create();
        runtime.Box("floor", Vector2.Zero, new Vector2(10f, 1f));
        var hero = new GameObject("hero");
        hero.Transform.Position = new Vector2(0f, 2f);
        hero.AddComponent<Rigidbody2D>();
        var feet = new GameObject("feet");
        // The feet must sit at the hero's own position, not stay at the world origin where they
        // were created, which is 2 below the hero and inside the floor.
        feet.Transform.SetParent(hero.Transform, keepWorldPosition: false);
        feet.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var heroLog = hero.Listen();
        var feetLog = feet.Listen();
        runtime.Add(hero);

        runtime.Steps(50);

        Assert.Equal(1, heroLog.Count("CollisionEnter", "floor"));
        Assert.Equal(heroLog.Entries, feetLog.Entries);
        // Floor top 0.5 plus the circle's radius 0.25 gives a resting height of 0.75 for the hero,
        // as the feet have no local offset.
        Assert.InRange(hero.Transform.Position.Y, 0.74f, 0.78f);
    }

    [Fact]
    public void Layers_that_do_not_meet_pass_through_each_other()
    {
        var runtime = PhysicsScene.Create();
        runtime.Physics.SetLayersCollide(8, 9, false);
        runtime.Box("floor", Vector2.Zero, new Vector2(10f, 1f), layer: 8);
        var box = runtime.Box("ghost", new Vector2(0f, 2f), Vector2.One, RigidbodyType2D.Dynamic, layer: 9);
        var log = box.Listen();

        runtime.Steps(50);

        Assert.Empty(log.Entries);
        // The floor's underside is at -0.5, so a unit box centred below -1 has passed right
        // through it.
        Assert.True(box.Transform.Position.Y < -1f);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
