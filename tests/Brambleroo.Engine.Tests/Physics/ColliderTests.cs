/*
 * Checks that collider shapes end up in the right place and size: under scaled and mirrored
 * parents, on moving bodies, on child objects and on copies of a template. Each test sets up its
 * objects, puts them into a runtime from PhysicsScene.Create, runs fixed steps where time has to
 * pass, then compares the collider's bounds or asks the physics world what lies at a point.
 * Expected positions are worked out by hand from scale, speed and step length, so a change to
 * PhysicsScene.Step shifts them.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Engine.Tests.Physics;

public class ColliderTests
{
    private const float Tolerance = 1e-3f;

    [Fact]
    public void Shapes_follow_the_lossy_scale_including_a_mirror_and_a_change_while_running()
    {
        var runtime = PhysicsScene.Create();
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector2(-2f, 1f);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalScale = new Vector2(1f, 3f);
        // The scales multiply down the hierarchy to (-2, 3). The unit box becomes 2 by 3, and the
        // offset of 1 is mirrored to x = -2, which gives x from -3 to -1 and y from -1.5 to 1.5.
        var box = child.AddComponent<BoxCollider2D>();
        box.Offset = new Vector2(1f, 0f);
        runtime.Add(parent);

        AssertBounds(new Vector2(-3f, -1.5f), new Vector2(-1f, 1.5f), box.Bounds);

        // The combined scale is now (-2, 1), so the height drops from 3 to 1 while the mirrored
        // offset stays. A step runs before the bounds are read again.
        child.Transform.LocalScale = Vector2.One;
        runtime.Steps(1);
        AssertBounds(new Vector2(-3f, -0.5f), new Vector2(-1f, 0.5f), box.Bounds);
    }

    [Fact]
    public void A_circle_grows_with_the_larger_scale_axis()
    {
        var runtime = PhysicsScene.Create();
        var obj = new GameObject("ball");
        obj.Transform.LocalScale = new Vector2(1f, 3f);
        obj.AddComponent<CircleCollider2D>().Radius = 0.5f;
        runtime.Add(obj);

        // The radius takes the larger axis: 0.5 * 3 = 1.5 in both directions, because a circle
        // cannot become an ellipse.
        AssertBounds(new Vector2(-1.5f, -1.5f), new Vector2(1.5f, 1.5f), obj.Collider().Bounds);
    }

    [Fact]
    public void Bounds_follow_a_moving_kinematic_body()
    {
        var runtime = PhysicsScene.Create();
        var mover = runtime.Box("mover", Vector2.Zero, Vector2.One, RigidbodyType2D.Kinematic);
        mover.Body().Velocity = new Vector2(5f, 0f);

        // 50 steps of 0.02 s make one second, so a speed of 5 moves the centre to x = 5.
        runtime.Steps(50);

        Assert.Equal(5f, mover.Collider().Bounds.Center.X, 1e-2f);
        Assert.Equal(1f, mover.Collider().Bounds.Size.X, Tolerance);
    }

    [Fact]
    public void A_concave_outline_keeps_its_notch_empty()
    {
        var runtime = PhysicsScene.Create();
        var obj = new GameObject("cup");
        var cup = obj.AddComponent<PolygonCollider2D>();
        // Two uprights 0.5 wide on a base 0.5 high, open at the top. The point (0, 0.5) lies in
        // the gap, where a convex hull of the same points would wrongly be solid.
        cup.Points = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(0.5f, 1f), new(0.5f, -0.5f), new(-0.5f, -0.5f), new(-0.5f, 1f), new(-1f, 1f)];
        runtime.Add(obj);

        Assert.False(cup.OverlapPoint(new Vector2(0f, 0.5f)));
        Assert.True(cup.OverlapPoint(new Vector2(0.75f, 0.5f)));
        Assert.True(cup.OverlapPoint(new Vector2(0f, -0.75f)));
        Assert.Null(runtime.Physics.OverlapPoint(new Vector2(0f, 0.5f)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void An_outline_without_area_warns_and_makes_no_shape(int pointCount)
    {
        var runtime = PhysicsScene.Create();
        var obj = new GameObject("broken");
        // Two points give (0, 0) and (1, 0), a line without area; zero points give an empty array.
        // The circle of radius 5 queried below would reach both points if a shape existed.
        obj.AddComponent<PolygonCollider2D>().Points = Enumerable.Range(0, pointCount).Select(i => new Vector2(i, 0f)).ToArray();
        runtime.Add(obj);

        runtime.Steps(2);

        Assert.True(runtime.Log.Contains("broken", LogLevel.Warning));
        Assert.Null(runtime.Physics.OverlapCircle(Vector2.Zero, 5f));
    }

    [Fact]
    public void A_collider_on_a_child_of_a_body_moves_with_it_without_changing_the_body_mass()
    {
        var runtime = PhysicsScene.Create(gravity: Vector2.Zero);
        var hero = new GameObject("hero");
        var body = hero.AddComponent<Rigidbody2D>();
        body.Mass = 2f;
        hero.AddComponent<BoxCollider2D>();
        var hat = new GameObject("hat");
        hat.Transform.SetParent(hero.Transform);
        hat.Transform.LocalPosition = new Vector2(0f, 1f);
        var hatBox = hat.AddComponent<BoxCollider2D>();
        runtime.Add(hero);

        // The force acts during one step: 100 * 0.02 / 2 = 1 unit per second. If the hat's
        // collider added mass, the speed would come out lower.
        body.AddForce(new Vector2(100f, 0f));
        runtime.Steps(1);
        runtime.Steps(49);

        Assert.Same(body, hatBox.Body);
        Assert.Equal(1f, body.Velocity.X, Tolerance);
        Assert.Equal(hero.Transform.Position.X, hatBox.Bounds.Center.X, Tolerance);
        Assert.Equal(1f, hatBox.Bounds.Center.Y, Tolerance);
    }

    [Fact]
    public void A_template_copy_gets_its_own_body_and_colliders()
    {
        var runtime = PhysicsScene.Create(gravity: Vector2.Zero);
        var template = new GameObject("coin");
        template.AddComponent<CircleCollider2D>().IsTrigger = true;
        template.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;

        var first = runtime.Instantiate(template, new Vector2(1f, 0f));
        var second = runtime.Instantiate(template, new Vector2(4f, 0f));

        // The template was never added to the runtime, so the two bodies are those of the copies.
        Assert.Equal(2, runtime.Physics.BodyCount);
        Assert.Same(first.Collider(), runtime.Physics.OverlapPoint(new Vector2(1f, 0f)));
        Assert.Same(second.Collider(), runtime.Physics.OverlapPoint(new Vector2(4f, 0f)));
        Assert.True(second.Collider().IsTrigger);
    }

    /// <summary>
    /// Compares both corners by distance, so an error in position or in size fails, and prints both
    /// ranges on failure.
    /// </summary>
    private static void AssertBounds(Vector2 min, Vector2 max, Bounds2D actual)
    {
        Assert.True(Vector2.Distance(min, actual.Min) <= Tolerance && Vector2.Distance(max, actual.Max) <= Tolerance,
            $"expected {min}..{max}, got {actual.Min}..{actual.Max}");
    }
}
