/*
 * Checks when trigger colliders report Enter, Stay and Exit, and to which side. A typical test
 * builds a small scene without gravity, attaches a ReportLog to the objects of interest, runs
 * physics steps while moving, resizing or switching off objects, and compares the logged lines in
 * order. The first step that finds an overlap gives Enter, later ones give Stay, and the first
 * step without it gives Exit, so the expected lists follow from the number of steps. Objects are
 * placed directly through their transforms, which makes the step of each change exact.
 */
using System.Numerics;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Each pair is the body of the trigger, then the body of the other object; null passes no body
    /// type to the scene helper. Every pair has a kinematic body on at least one side, and the
    /// third pair shows that it may be the other object's.
    /// </summary>
    public static TheoryData<RigidbodyType2D?, RigidbodyType2D?> PairsThatReport => new()
    {
        { RigidbodyType2D.Kinematic, null },
        { RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic },
        { null, RigidbodyType2D.Kinematic },
        { RigidbodyType2D.Kinematic, RigidbodyType2D.Dynamic },
        { RigidbodyType2D.Kinematic, RigidbodyType2D.Static },
    };

    [Theory]
    [MemberData(nameof(PairsThatReport))]
    public void Trigger_enters_once_stays_every_step_and_exits_once(RigidbodyType2D? triggerBody, RigidbodyType2D? otherBody)
    {
        var runtime = PhysicsScene.Create(gravity: Vector2.Zero);
        var trigger = runtime.Box("trigger", new Vector2(-3f, 0f), Vector2.One, triggerBody, trigger: true);
        var other = runtime.Box("other", Vector2.Zero, Vector2.One, otherBody);
        var triggerLog = trigger.Listen();
        var otherLog = other.Listen();

        // The unit boxes are centred at -3 and 0, which leaves a gap of 2 between their edges, so
        // these steps must log nothing.
        runtime.Steps(2);
        trigger.Transform.Position = new Vector2(0.5f, 0f);
        // At 0.5 the boxes overlap for five steps, giving one Enter and four Stays.
        runtime.Steps(5);
        trigger.Transform.Position = new Vector2(3f, 0f);
        // The first of these steps finds the boxes apart and gives the Exit; the other two must
        // add nothing.
        runtime.Steps(3);

        var expected = new[] { "TriggerEnter", "TriggerStay", "TriggerStay", "TriggerStay", "TriggerStay", "TriggerExit" };
        Assert.Equal(expected.Select(k => $"{k} other"), triggerLog.Entries);
        Assert.Equal(expected.Select(k => $"{k} trigger"), otherLog.Entries);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(RigidbodyType2D.Static, null)]
    public void Nothing_reports_when_neither_side_has_a_moving_body(RigidbodyType2D? triggerBody, RigidbodyType2D? otherBody)
    {
        var runtime = PhysicsScene.Create();
        var log = runtime.Box("trigger", Vector2.Zero, Vector2.One, triggerBody, trigger: true).Listen();
        // The boxes overlap by half a unit from the start, so the silence comes from the lack of a
        // moving body and not from distance.
        runtime.Box("wall", new Vector2(0.5f, 0f), Vector2.One, otherBody);

        runtime.Steps(3);

        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Two_triggers_report_each_other_once_per_step()
    {
        var runtime = PhysicsScene.Create(gravity: Vector2.Zero);
        var a = runtime.Circle("a", Vector2.Zero, 0.5f, RigidbodyType2D.Kinematic, trigger: true).Listen();
        var b = runtime.Circle("b", new Vector2(0.5f, 0f), 0.5f, RigidbodyType2D.Kinematic, trigger: true).Listen();

        runtime.Steps(3);

        // Three steps give one Enter and two Stays on each side. If the pair were handled once for
        // each of its triggers, the lines would come twice.
        Assert.Equal(["TriggerEnter b", "TriggerStay b", "TriggerStay b"], a.Entries);
        Assert.Equal(["TriggerEnter a", "TriggerStay a", "TriggerStay a"], b.Entries);
    }

    public static TheoryData<RigidbodyType2D, bool> MoversAmongStillTriggers => new()
    {
        { RigidbodyType2D.Kinematic, false },
        { RigidbodyType2D.Kinematic, true },
        { RigidbodyType2D.Dynamic, false },
    };

    /// <summary>Many still triggers (fruits, spikes) and one mover: each is met in turn, the far ones never, one moved onto the mover at once.</summary>
    [Theory]
    [MemberData(nameof(MoversAmongStillTriggers))]
    public void A_mover_among_many_still_triggers_meets_each_one_it_crosses(RigidbodyType2D moverBody, bool moverIsTrigger)
    {
        var runtime = PhysicsScene.Create(gravity: Vector2.Zero);
        // These stand at x = 100, 103 and so on up to 121, far outside the mover's path, and have
        // no body of their own.
        var far = Enumerable.Range(0, 8).Select(i => runtime.Box($"far {i}", new Vector2(100f + i * 3f, 0f), Vector2.One, trigger: true)).ToArray();
        var row = Enumerable.Range(0, 3).Select(i => runtime.Box($"still {i}", new Vector2(i * 3f, 0f), Vector2.One, trigger: true)).ToArray();
        var mover = runtime.Box("mover", new Vector2(-3f, 0f), new Vector2(0.5f, 0.5f), moverBody, moverIsTrigger);
        var moverLog = mover.Listen();
        var rowLogs = row.Select(PhysicsScene.Listen).ToArray();
        var farLogs = far.Select(PhysicsScene.Listen).ToArray();

        // The mover is 0.5 wide and the still boxes 1 wide, so they overlap while their centres
        // are less than 0.75 apart. For the box at 3 that holds at x = 2.5, 3 and 3.5, giving
        // Enter, Stay, Stay, and x = 4 gives the Exit. The boxes are 3 apart, so one is left
        // before the next is met. The step of 0.5 is exact in binary, so the loop does reach 7.5.
        for (var x = -3f; x <= 7.5f; x += 0.5f)
        {
            mover.Transform.Position = new Vector2(x, 0f);
            runtime.Steps(1);
        }
        // A long rest with no overlap must add no lines, and must not keep the move that follows
        // from being noticed.
        runtime.Steps(60);
        // Here the still trigger moves and the mover rests at 7.5. The two steps after it give one
        // Enter and one Stay.
        far[0].Transform.Position = new Vector2(7.5f, 0.25f);
        runtime.Steps(2);

        // The four lines one side logs for a full crossing: three overlapping positions and the
        // first one clear of the box.
        string[] Crossing(string other) => [$"TriggerEnter {other}", $"TriggerStay {other}", $"TriggerStay {other}", $"TriggerExit {other}"];
        var expected = row.SelectMany(r => Crossing(r.Name)).Concat(["TriggerEnter far 0", "TriggerStay far 0"]);
        Assert.Equal(expected, moverLog.Entries);
        Assert.All(rowLogs, log => Assert.Equal(Crossing("mover"), log.Entries));
        Assert.Equal(["TriggerEnter mover", "TriggerStay mover"], farLogs[0].Entries);
        Assert.All(farLogs.Skip(1), log => Assert.Empty(log.Entries));
    }

    /// <summary>
    /// Nothing moves for a while; then one side's shape shrinks in place, still near enough to be looked at but
    /// no longer overlapping (turned boxes take the exact shape test).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(30f, 0.7f)]
    public void A_resting_overlap_stays_until_a_shape_changes_in_place(float degrees, float shrunkSize)
    {
        var runtime = PhysicsScene.Create(gravity: Vector2.Zero);
        var trigger = runtime.Box("trigger", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        trigger.Transform.Rotation = degrees;
        // The left edge of this box is at 0.8 - 0.25 = 0.55, which the trigger covers at size 2.
        // Shrunk to 1 without a turn, the trigger reaches only to 0.5. Turned by 30 degrees at
        // size 0.7, it reaches 0.35 × (cos 30° + sin 30°), about 0.48. Both cases therefore end
        // the overlap by a narrow gap.
        var resting = runtime.Box("resting", new Vector2(0.8f, 0f), new Vector2(0.5f, 0.5f), RigidbodyType2D.Kinematic);
        var log = resting.Listen();

        runtime.Steps(4);
        // Only the size changes and no transform moves, so the end of the overlap has to be
        // noticed from the collider itself. The two steps after it give one Exit and then nothing.
        trigger.GetComponent<BoxCollider2D>()!.Size = new Vector2(shrunkSize, shrunkSize);
        runtime.Steps(2);
        trigger.GetComponent<BoxCollider2D>()!.Size = new Vector2(2f, 2f);
        // Growing back starts a new overlap, so this step gives Enter and not a further Stay.
        runtime.Steps(1);

        Assert.Equal(["TriggerEnter trigger", "TriggerStay trigger", "TriggerStay trigger", "TriggerStay trigger", "TriggerExit trigger", "TriggerEnter trigger"], log.Entries);
    }

    [Fact]
    public void Shapes_whose_boxes_overlap_but_shapes_do_not_make_no_report()
    {
        var runtime = PhysicsScene.Create(gravity: Vector2.Zero);
        var log = runtime.Circle("ring", Vector2.Zero, 1f, RigidbodyType2D.Kinematic, trigger: true).Listen();
        // The box's corner sits inside the circle's bounding square but outside the circle.
        runtime.Box("corner", new Vector2(1.05f, 1.05f), new Vector2(0.5f, 0.5f));

        // The nearest corner is at (0.8, 0.8), about 1.13 from the centre of a circle of radius 1.
        // A comparison of bounds alone would report this pair.
        runtime.Steps(2);

        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Deactivating_an_object_ends_its_overlaps_with_one_exit_and_nothing_after()
    {
        var runtime = PhysicsScene.Create(gravity: Vector2.Zero);
        var trigger = runtime.Box("trigger", Vector2.Zero, Vector2.One, RigidbodyType2D.Kinematic, trigger: true);
        var other = runtime.Box("other", new Vector2(0.5f, 0f), Vector2.One, RigidbodyType2D.Kinematic);
        var triggerLog = trigger.Listen();
        var otherLog = other.Listen();
        runtime.Steps(3);

        other.SetActive(false);
        // The trigger hears a single Exit over these four steps, while the deactivated object
        // hears nothing, not even its own Exit.
        runtime.Steps(4);

        Assert.Equal(["TriggerEnter other", "TriggerStay other", "TriggerStay other", "TriggerExit other"], triggerLog.Entries);
        Assert.Equal(["TriggerEnter trigger", "TriggerStay trigger", "TriggerStay trigger"], otherLog.Entries);

        other.SetActive(true);
        runtime.Steps(1);
        // Coming back counts as a new overlap: the boxes never moved, yet the line is Enter and
        // not Stay.
        Assert.Equal("TriggerEnter other", triggerLog.Entries[^1]);
    }

    [Fact]
    public void Destroying_an_object_ends_its_overlaps_and_its_components_hear_nothing_more()
    {
        var runtime = PhysicsScene.Create(gravity: Vector2.Zero);
        var trigger = runtime.Box("trigger", Vector2.Zero, Vector2.One, RigidbodyType2D.Kinematic, trigger: true);
        var other = runtime.Box("other", new Vector2(0.5f, 0f), Vector2.One);
        var triggerLog = trigger.Listen();
        var otherLog = other.Listen();
        runtime.Steps(2);

        runtime.Destroy(other);
        runtime.Steps(1);
        // Destruction happens at the end of the frame, so that frame's reports still came.
        var heardUntilDestroyed = otherLog.Entries.Count;
        // The first of these steps finds the object gone and gives the trigger its Exit. The count
        // taken before them shows that the destroyed object's log no longer grows.
        runtime.Steps(3);

        Assert.Equal(["TriggerEnter other", "TriggerStay other", "TriggerStay other", "TriggerExit other"], triggerLog.Entries);
        Assert.Equal(heardUntilDestroyed, otherLog.Entries.Count);
        Assert.Equal(0, otherLog.Count("TriggerExit"));
    }

    [Fact]
    public void Disabling_a_collider_exits_on_both_sides_while_the_objects_stay_active()
    {
        var runtime = PhysicsScene.Create(gravity: Vector2.Zero);
        var trigger = runtime.Box("trigger", Vector2.Zero, Vector2.One, RigidbodyType2D.Kinematic, trigger: true);
        var other = runtime.Box("other", new Vector2(0.5f, 0f), Vector2.One);
        var triggerLog = trigger.Listen();
        var otherLog = other.Listen();
        runtime.Steps(2);

        other.Collider().Enabled = false;
        // Unlike a deactivated object, this one stays active and so hears the Exit too. The second
        // step shows that the Exit is not repeated.
        runtime.Steps(2);

        Assert.Equal("TriggerExit other", triggerLog.Entries[^1]);
        Assert.Equal("TriggerExit trigger", otherLog.Entries[^1]);
        Assert.Equal(1, otherLog.Count("TriggerExit"));
    }

    [Fact]
    public void Layers_that_do_not_meet_make_no_trigger_reports()
    {
        var runtime = PhysicsScene.Create(gravity: Vector2.Zero);
        runtime.Physics.SetLayersCollide(8, 9, false);
        var log = runtime.Box("trigger", Vector2.Zero, Vector2.One, RigidbodyType2D.Kinematic, trigger: true, layer: 8).Listen();
        // The boxes overlap from the start, so only the layer setting keeps them silent.
        runtime.Box("other", new Vector2(0.5f, 0f), Vector2.One, layer: 9);

        runtime.Steps(2);
        Assert.Empty(log.Entries);

        runtime.Physics.SetLayersCollide(8, 9, true);
        // The changed setting takes effect at the next step for a pair already in place, and the
        // overlap counts as new: it starts with Enter.
        runtime.Steps(1);
        Assert.Equal(["TriggerEnter other"], log.Entries);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_hear()
    {
        var runtime = PhysicsScene.Create(gravity: Vector2.Zero);
        var trigger = runtime.Box("trigger", Vector2.Zero, Vector2.One, RigidbodyType2D.Kinematic, trigger: true);
        trigger.AddComponent<ThrowingListener>();
        var log = trigger.Listen();
        runtime.Box("other", new Vector2(0.5f, 0f), Vector2.One);

        // The exception must not come out of this call, or the test would fail here. It has to end
        // as a log line that names the component type, with the object's other component still
        // called.
        runtime.Steps(1);

        Assert.Equal(["TriggerEnter other"], log.Entries);
        Assert.True(runtime.Log.Contains("ThrowingListener"));
    }

    private sealed class ThrowingListener : Brambleroo.Engine.Core.Component
    {
        protected internal override void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("boom");
    }
}
