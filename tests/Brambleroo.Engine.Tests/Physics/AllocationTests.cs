/*
 * Measures the bytes allocated on the current thread around physics steps and queries, and expects
 * none. Each test first runs the same work as a warm-up, so that first-use allocations and list
 * growth fall outside the measurement. It then reads the counter, repeats the work and reads the
 * counter again. Further checks prove that the measured work really did something.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Engine.Tests.Physics;

/// <summary>Steady-state physics allocates nothing: counted in bytes on this thread, never timed.</summary>
public class AllocationTests
{
    [Fact]
    public void Steps_with_contacts_triggers_and_listeners_allocate_nothing_once_warm()
    {
        var runtime = PhysicsScene.Create();
        runtime.Box("floor", Vector2.Zero, new Vector2(20f, 1f));
        // Crates one unit wide stand 1.5 apart, so they don't touch each other. Each comes to rest
        // with its centre at y 1, inside its own sensor, which gives both a collision and a
        // trigger pair to report.
        for (var i = 0; i < 10; i++)
        {
            // Awake bodies resting on the ground: the case where Aether's swept test would allocate.
            var crate = runtime.Box($"crate {i}", new Vector2(i * 1.5f - 7f, 2f), Vector2.One, RigidbodyType2D.Dynamic);
            crate.AddComponent<Counter>();
            // A sleeping crate would leave the steps with little to do, and the zero would prove
            // nothing. The last assertion confirms that they stayed awake.
            crate.Body().CanSleep = false;
            runtime.Circle($"sensor {i}", new Vector2(i * 1.5f - 7f, 1f), 0.6f, RigidbodyType2D.Kinematic, trigger: true)
                .AddComponent<Counter>();
        }
        for (var i = 0; i < 100; i++) StepOnce(runtime);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++) StepOnce(runtime);
        // The difference is taken before any assertion, because the checks below may allocate
        // themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that callbacks were delivered, so the zero is not due to silent listeners.
        Assert.True(runtime.FindObjectOfType<Counter>()!.Reports > 0);
        Assert.True(runtime.FindObjectsOfType<Rigidbody2D>().Where(b => b.IsDynamic).All(b => !b.IsSleeping));
    }

    [Fact]
    public void Turning_a_centred_box_or_circle_by_its_scale_keeps_its_shape_and_allocates_nothing_an_offset_one_is_mirrored()
    {
        var runtime = PhysicsScene.Create();
        // The three shapes lie on separate rows, 3 units apart, so each ray below can meet only
        // one of them.
        var box = runtime.Box("walker", new Vector2(0f, 0f), Vector2.One, RigidbodyType2D.Kinematic);
        var ball = runtime.Circle("flyer", new Vector2(0f, 3f), 0.5f, RigidbodyType2D.Kinematic);
        var offset = runtime.Box("shooter", new Vector2(0f, 6f), Vector2.One, RigidbodyType2D.Kinematic);
        offset.Collider().Offset = new Vector2(1f, 0f);
        // Made once, outside Turn, so the array is not part of the measurement. The offset box is
        // left out and turned separately at the end.
        var turning = new[] { box, ball };
        void Turn()
        {
            foreach (var obj in turning)
                obj.Transform.LocalScale = new Vector2(-obj.Transform.LocalScale.X, 1f);
            StepOnce(runtime);
        }
        for (var i = 0; i < 10; i++) Turn();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Eleven turns after ten make an odd total, so both shapes are mirrored, with scale -1,
        // when the rays check them.
        for (var i = 0; i < 11; i++) Turn();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(-0.5f, runtime.Physics.Raycast(new Vector2(-5f, 0f), Vector2.UnitX).Point.X, 3);
        Assert.Equal(-0.5f, runtime.Physics.Raycast(new Vector2(-5f, 3f), Vector2.UnitX).Point.X, 3);
        Assert.Equal(0.5f, runtime.Physics.Raycast(new Vector2(-5f, 6f), Vector2.UnitX).Point.X, 3);
        offset.Transform.LocalScale = new Vector2(-1f, 1f);
        StepOnce(runtime);
        // Offset by 1, the box spans x 0.5 to 1.5. Mirrored, it spans -1.5 to -0.5, so a ray from
        // the left now hits at -1.5.
        Assert.Equal(-1.5f, runtime.Physics.Raycast(new Vector2(-5f, 6f), Vector2.UnitX).Point.X, 3);
    }

    [Fact]
    public void Queries_into_caller_lists_allocate_nothing_once_warm()
    {
        var runtime = PhysicsScene.Create();
        for (var i = 0; i < 20; i++) runtime.Box($"box {i}", new Vector2(i, 0f), new Vector2(0.5f, 0.5f));
        // The lists are kept across calls; the first Query grows them and the measured ones reuse
        // that room.
        var hits = new List<RaycastHit2D>();
        var found = new List<Collider2D>();
        void Query()
        {
            runtime.Physics.Raycast(new Vector2(-1f, 0f), Vector2.UnitX);
            // This ray starts inside the first box, unlike the one before it, which starts in free
            // space.
            runtime.Physics.Raycast(new Vector2(0f, 0f), Vector2.UnitX);
            runtime.Physics.RaycastAll(new Vector2(-1f, 0f), Vector2.UnitX, hits, 30f);
            runtime.Physics.OverlapCircleAll(new Vector2(5f, 0f), 3f, found);
            runtime.Physics.OverlapCircle(new Vector2(5f, 0f), 3f);
            runtime.Physics.OverlapBoxAll(new Vector2(5f, 0f), new Vector2(3f, 1f), found, 30f);
            runtime.Physics.CircleCast(new Vector2(-1f, 0f), 0.3f, Vector2.UnitX);
            runtime.Physics.CircleCastAll(new Vector2(-1f, 0f), 0.3f, Vector2.UnitX, hits, 30f);
        }
        Query();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) Query();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // CircleCastAll writes this list last. Exactly 20 after many calls means one hit per box,
        // and that each call replaces the earlier results instead of adding to them.
        Assert.Equal(20, hits.Count);
    }

    /// <summary>
    /// Drives physics directly instead of through a frame, so that nothing else is measured.
    /// Dispatching belongs to it, as that delivers the reports to the listeners.
    /// </summary>
    private static void StepOnce(Runtime runtime)
    {
        runtime.Physics.Step(PhysicsScene.Step);
        runtime.Physics.DispatchReports();
    }

    /// <summary>
    /// Counts the six kinds of contact report in a plain integer, so that listening adds no
    /// allocation.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Reports;
        protected internal override void OnTriggerEnter2D(Collider2D other) => Reports++;
        protected internal override void OnTriggerStay2D(Collider2D other) => Reports++;
        protected internal override void OnTriggerExit2D(Collider2D other) => Reports++;
        protected internal override void OnCollisionEnter2D(Collision2D collision) => Reports++;
        protected internal override void OnCollisionStay2D(Collision2D collision) => Reports++;
        protected internal override void OnCollisionExit2D(Collision2D collision) => Reports++;
    }
}
