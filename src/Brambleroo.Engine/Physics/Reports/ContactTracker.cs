using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics.Geometry;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Brambleroo.Engine.Physics.Reports;

/// <summary>
/// Solid contacts, read from Aether's contact list after each step (Aether makes them only where a dynamic
/// body is involved; trigger fixtures get none). Several fixtures of one collider pair make one contact.
/// </summary>
internal sealed class ContactTracker : PairTracker
{
    private readonly World _world;
    private readonly ReportQueue _reports;

    public ContactTracker(World world, ReportQueue reports)
        : base(ReportKind.CollisionEnter, ReportKind.CollisionStay, ReportKind.CollisionExit)
    {
        _world = world;
        _reports = reports;
    }

    public void Collect(int step)
    {
        var head = _world.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching || !contact.Enabled) continue;
            if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b || a == b) continue;
            // A contact that no component on either side listens to is not followed at all.
            if (((ColliderCache.ListenersOf(a, step) | ColliderCache.ListenersOf(b, step)) & Callbacks.Contacts) == 0) continue;
            var pair = Pairs.GetOrAdd(a, b);
            if (pair.SeenInStep != step) BeginStep(pair, step);
            AddPoints(pair, contact, flip: pair.First != a);
        }
    }

    protected override void OnEnding(ColliderPair pair)
    {
        pair.ForFirst?.ClearPoints();
        pair.ForSecond?.ClearPoints();
    }

    protected override void QueueBoth(ReportKind kind, ColliderPair pair)
    {
        if (pair.ForFirst is null || pair.ForSecond is null) return;
        var firstVelocity = pair.First.AttachedBody?.VelocityBeforeStep ?? Vector2.Zero;
        var secondVelocity = pair.Second.AttachedBody?.VelocityBeforeStep ?? Vector2.Zero;
        pair.ForFirst.Rigidbody = pair.Second.AttachedBody;
        pair.ForFirst.RelativeVelocity = firstVelocity - secondVelocity;
        pair.ForSecond.Rigidbody = pair.First.AttachedBody;
        pair.ForSecond.RelativeVelocity = secondVelocity - firstVelocity;
        _reports.Add(kind, pair.First, pair.Second, pair.ForFirst);
        _reports.Add(kind, pair.Second, pair.First, pair.ForSecond);
    }

    /// <summary>First touching contact of the pair in this step: reset what the pair reports.</summary>
    private static void BeginStep(ColliderPair pair, int step)
    {
        pair.SeenInStep = step;
        // Pair objects are pooled: what they tell is set again each step.
        pair.ForFirst ??= new Collision2D();
        pair.ForSecond ??= new Collision2D();
        pair.ForFirst.Collider = pair.Second;
        pair.ForFirst.OwnCollider = pair.First;
        pair.ForSecond.Collider = pair.First;
        pair.ForSecond.OwnCollider = pair.Second;
        pair.ForFirst.ClearPoints();
        pair.ForSecond.ClearPoints();
    }

    private static void AddPoints(ColliderPair pair, Contact contact, bool flip)
    {
        contact.GetWorldManifold(out AetherVector2 normal, out FixedArray2<AetherVector2> points);
        // Aether's normal points from fixture A to fixture B; make it point from Second to First.
        var fromSecondToFirst = flip ? normal.ToNumerics() : -normal.ToNumerics();
        pair.ForFirst!.Normal = fromSecondToFirst;
        pair.ForSecond!.Normal = -fromSecondToFirst;
        var count = contact.Manifold.PointCount;
        for (var i = 0; i < count; i++)
        {
            var point = points[i].ToNumerics();
            pair.ForFirst.AddPoint(point);
            pair.ForSecond.AddPoint(point);
        }
    }
}
