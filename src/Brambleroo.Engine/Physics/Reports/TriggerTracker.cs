using Brambleroo.Engine.Physics.Geometry;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Brambleroo.Engine.Physics.Reports;

/// <summary>
/// Trigger overlaps, found by our own pass after each step: every trigger asks the broad phase for what
/// is near and confirms with an exact shape test. Aether makes no contacts between kinematic and static
/// or kinematic and kinematic bodies, so it cannot be asked. A pair counts when one of the two colliders
/// has a non-static body, they are not on the same body, and their layers meet.
/// A still trigger (no moving body of its own: a fruit, a spike row, a pond) can only pair with a collider
/// of a moving body, so when still triggers outnumber those colliders, the movers first mark the triggers
/// near them and the still triggers left unmarked are passed over: they would have found nothing. The
/// triggers that are asked go in the same order as ever, so pairs (and their reports) come in the same order.
/// </summary>
internal sealed class TriggerTracker : PairTracker
{
    private readonly PhysicsWorld _physics;
    private readonly ReportQueue _reports;
    private readonly List<Fixture> _candidates = new();
    private readonly QueryReportFixtureDelegate _collect;

    public TriggerTracker(PhysicsWorld physics, ReportQueue reports)
        : base(ReportKind.TriggerEnter, ReportKind.TriggerStay, ReportKind.TriggerExit)
    {
        _physics = physics;
        _reports = reports;
        _collect = fixture =>
        {
            _candidates.Add(fixture);
            return true;
        };
    }

    public void Collect(List<Collider2D> triggers, List<Rigidbody2D> bodies, int step)
    {
        var passStill = MarkTriggersNearMovers(triggers, bodies, step);
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (trigger.Fixtures.Count == 0) continue;
            if (passStill && trigger.NearMoverStep != step && !Moves(trigger.AttachedBody)) continue;
            Refresh(trigger, step);
            var bounds = trigger.KnownBounds;
            var stamp = _physics.NextStamp();
            trigger.QueryStamp = stamp;
            _candidates.Clear();
            _physics.QueryBroadPhase(_collect, bounds);
            foreach (var fixture in _candidates)
            {
                if (fixture.Tag is not Collider2D other || other.QueryStamp == stamp) continue;
                other.QueryStamp = stamp;
                // Two triggers are paired once, from the side made first.
                if (other.IsTrigger && other.Serial < trigger.Serial) continue;
                if (!Qualifies(trigger, other) || !Heard(trigger, other, step)) continue;
                Refresh(other, step);
                if (StillOverlapping(trigger, other, step)) continue;
                if (!Overlap(trigger, other)) continue;
                var pair = Pairs.GetOrAdd(trigger, other);
                pair.SeenInStep = step;
                RememberTest(pair);
            }
        }
    }

    /// <summary>
    /// When still triggers outnumber the colliders of moving bodies, marks every trigger whose broad-phase box
    /// touches one of those colliders (a looser test than the pass's own) and returns true.
    /// </summary>
    private bool MarkTriggersNearMovers(List<Collider2D> triggers, List<Rigidbody2D> bodies, int step)
    {
        var still = 0;
        for (var i = 0; i < triggers.Count; i++)
            if (!Moves(triggers[i].AttachedBody)) still++;
        var movers = 0;
        for (var i = 0; i < bodies.Count && movers < still; i++)
            if (Moves(bodies[i])) movers += bodies[i].Colliders.Count;
        if (movers >= still) return false;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!Moves(body)) continue;
            foreach (var mover in body.Colliders)
            {
                if (mover.Fixtures.Count == 0) continue;
                Refresh(mover, step);
                _candidates.Clear();
                _physics.QueryBroadPhase(_collect, mover.KnownBounds);
                foreach (var fixture in _candidates)
                    if (fixture.Tag is Collider2D { IsTrigger: true } near) near.NearMoverStep = step;
            }
        }
        return true;
    }

    protected override void QueueBoth(ReportKind kind, ColliderPair pair)
    {
        _reports.Add(kind, pair.First, pair.Second, null);
        _reports.Add(kind, pair.Second, pair.First, null);
    }

    /// <summary>
    /// A pair that overlapped in the last step, neither side having moved or changed shape since its overlap
    /// was tested, still overlaps: it is seen again without the shape test.
    /// </summary>
    private bool StillOverlapping(Collider2D trigger, Collider2D other, int step)
    {
        if (trigger.MovedInStep == step || other.MovedInStep == step || !Pairs.TryGet(trigger, other, out var pair)) return false;
        if (pair.TestedFirstVersion != pair.First.PlacementVersion || pair.TestedSecondVersion != pair.Second.PlacementVersion) return false;
        pair.SeenInStep = step;
        return true;
    }

    private static void RememberTest(ColliderPair pair)
    {
        pair.TestedFirstVersion = pair.First.PlacementVersion;
        pair.TestedSecondVersion = pair.Second.PlacementVersion;
    }

    private static void Refresh(Collider2D collider, int step)
    {
        if (ColliderCache.Refresh(collider)) collider.MovedInStep = step;
    }

    private bool Qualifies(Collider2D trigger, Collider2D other)
    {
        var triggerBody = trigger.AttachedBody;
        var otherBody = other.AttachedBody;
        if (triggerBody is not null && triggerBody == otherBody) return false;
        if (!Moves(triggerBody) && !Moves(otherBody)) return false;
        return _physics.LayersMeet(trigger.SyncedLayer, other.SyncedLayer);
    }

    // A pair that no component on either side listens to is not followed at all.
    private static bool Heard(Collider2D trigger, Collider2D other, int step) =>
        ((ColliderCache.ListenersOf(trigger, step) | ColliderCache.ListenersOf(other, step)) & Core.Callbacks.Triggers) != 0;

    private static bool Moves(Rigidbody2D? body) => body is not null && body.BodyType != RigidbodyType2D.Static;

    private static bool Overlap(Collider2D a, Collider2D b)
    {
        if (!SharesArea(a.KnownBounds, b.KnownBounds)) return false;
        // Two upright boxes are their own bounds: the box test above was exact.
        return (a.IsUprightBox && b.IsUprightBox) || PiecesOverlap(a, b, a.KnownBounds);
    }

    private static bool SharesArea(in Bounds2D a, in Bounds2D b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>Exact test of every convex piece of one collider against every piece of the other.</summary>
    private static bool PiecesOverlap(Collider2D a, Collider2D b, in Bounds2D boundsOfA)
    {
        Span<Vector2> bufferA = stackalloc Vector2[ShapeHull.MaxPoints];
        Span<Vector2> bufferB = stackalloc Vector2[ShapeHull.MaxPoints];
        foreach (var fixtureB in b.Fixtures)
        {
            fixtureB.Body.GetTransform(out AetherTransform xfB);
            for (var childB = 0; childB < fixtureB.Shape.ChildCount; childB++)
            {
                var hullB = ShapeHull.Of(fixtureB, childB, xfB, bufferB);
                if (!hullB.Bounds().Intersects(boundsOfA)) continue;
                foreach (var fixtureA in a.Fixtures)
                {
                    fixtureA.Body.GetTransform(out AetherTransform xfA);
                    for (var childA = 0; childA < fixtureA.Shape.ChildCount; childA++)
                        if (HullOverlap.Test(ShapeHull.Of(fixtureA, childA, xfA, bufferA), hullB)) return true;
                }
            }
        }
        return false;
    }
}
