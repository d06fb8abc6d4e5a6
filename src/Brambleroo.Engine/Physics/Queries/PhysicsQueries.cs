/*
 * Answers rays, point, circle and box overlaps, and circle casts against the world's colliders.
 * Overlaps and circle casts gather the fixtures whose broad-phase boxes meet the query's bounds,
 * use a stamp to visit each collider once, run the hull tests and order what they find. Rays first
 * look for colliders that contain the start, then walk the broad-phase tree, where TestProxy hands
 * each hit to KeepClosest or KeepAll. The candidate list and the fields of the current ray are
 * shared between calls, so queries must run one at a time, none started from inside another.
 */
using System.Runtime.InteropServices;
using Brambleroo.Engine.Physics.Geometry;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Brambleroo.Engine.Physics.Queries;

/// <summary>
/// Rays, overlaps and circle casts. Candidates come from Aether's broad phase; rays use Aether's exact ray
/// tests, everything else our own exact hull tests. Aether's ray cast skips shapes that contain its start,
/// so a start inside is looked for first. A ray walks Aether's tree as Aether's own world ray cast does, but
/// asks the query's filter before the exact test, so fruit, sensors and other layers cost no shape test on
/// the way (the hits, and where the tree cuts the ray short, are the same). Nothing here allocates once its
/// buffers have grown.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld _physics;
    /// <summary>
    /// Holds fixtures, not colliders: one collider can appear several times, which is why the loops
    /// over it check QueryStamp.
    /// </summary>
    private readonly List<Fixture> _candidates = new();
    private readonly List<Collider2D> _containing = new();
    /// <summary>
    /// The delegates are made once in the constructor, as passing the methods by name from an
    /// instance would create a new delegate on every cast.
    /// </summary>
    private readonly QueryReportFixtureDelegate _collect;
    private readonly RayCastReportFixtureDelegate _keepClosest;
    private readonly RayCastReportFixtureDelegate _keepAll;
    private readonly BroadPhaseRayCastCallback _testProxy;
    private RayCastReportFixtureDelegate? _report;

    // The ray being cast (Aether reports hits through the delegates above).
    private QueryFilter _rayFilter;
    /// <summary>
    /// The ray's length after capping, which turns Aether's fractions into distances: fraction 0.25
    /// of a 40 long ray is distance 10.
    /// </summary>
    private float _rayLength;
    private RaycastHit2D _closest;
    private List<RaycastHit2D>? _rayHits;

    public PhysicsQueries(PhysicsWorld physics)
    {
        _physics = physics;
        _collect = fixture =>
        {
            // Returning true keeps the broad-phase query going; false would end it at the first
            // fixture.
            _candidates.Add(fixture);
            return true;
        };
        _keepClosest = KeepClosest;
        _keepAll = KeepAll;
        _testProxy = TestProxy;
    }

    // ----- Rays -----

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, QueryFilter filter)
    {
        if (!PrepareCast(ref direction, ref distance)) return default;
        FindContaining(origin, filter, _containing);
        // The list is in creation order, so of several colliders around the start the first-made
        // one wins.
        if (_containing.Count > 0) return StartInside(_containing[0], origin, direction);
        // Checked only after the search at the start, so a ray of length zero still reports a
        // collider it starts in.
        if (distance <= 0f) return default;
        _rayFilter = filter;
        _rayLength = distance;
        _closest = default;
        CastRay(_keepClosest, origin.ToAether(), (origin + direction * distance).ToAether());
        return _closest;
    }

    /// <summary>
    /// Collects the colliders around the start at distance 0, then the hits along the ray, and
    /// reduces both to one hit per collider.
    /// </summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, QueryFilter filter, List<RaycastHit2D> results)
    {
        results.Clear();
        if (!PrepareCast(ref direction, ref distance)) return 0;
        FindContaining(origin, filter, _containing);
        foreach (var collider in _containing) results.Add(StartInside(collider, origin, direction));
        // No sort is needed here: these hits all have distance 0, are in creation order and name
        // each collider once.
        if (distance <= 0f) return results.Count;
        _rayFilter = filter;
        _rayLength = distance;
        _rayHits = results;
        CastRay(_keepAll, origin.ToAether(), (origin + direction * distance).ToAether());
        // Lets go of the caller's list, which is only borrowed for the length of the cast.
        _rayHits = null;
        return SortAndKeepNearestPerCollider(results);
    }

    /// <summary>
    /// Sets the report delegate that TestProxy calls while the tree is walked. MaxFraction 1 lets
    /// the ray run the whole way from one point to the other.
    /// </summary>
    private void CastRay(RayCastReportFixtureDelegate report, AetherVector2 from, AetherVector2 to)
    {
        var input = new RayCastInput { MaxFraction = 1f, Point1 = from, Point2 = to };
        _report = report;
        _physics.AetherWorld.ContactManager.BroadPhase.RayCast(_testProxy, ref input);
        _report = null;
    }

    /// <summary>
    /// One leaf the ray reaches, as Aether's world ray cast tests it (a miss leaves the ray as long as it was),
    /// except that a fixture the filter turns away is passed over before its shape is tested.
    /// </summary>
    private float TestProxy(ref RayCastInput input, int proxyId)
    {
        var proxy = _physics.AetherWorld.ContactManager.BroadPhase.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        // A negative result tells the tree to carry on as if this leaf had not been there, without
        // shortening the ray.
        if (fixture.Tag is not Collider2D collider || !_rayFilter.Accepts(collider)) return -1f;
        if (!fixture.RayCast(out var output, ref input, proxy.ChildIndex)) return input.MaxFraction;
        var fraction = output.Fraction;
        // The fraction counts along the full segment, even when the ray has already been cut
        // short: 0.25 from (0, 0) to (8, 0) gives (2, 0).
        var point = (1f - fraction) * input.Point1 + fraction * input.Point2;
        return _report!(fixture, point, output.Normal, fraction);
    }

    private float KeepClosest(Fixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D collider || !_rayFilter.Accepts(collider)) return -1f;
        if (!_closest.Hit || fraction < _closest.Fraction) _closest = RayHit(collider, point, normal, fraction);
        // Cuts the ray at this hit, so the tree skips what lies beyond it; a fraction of 0 ends
        // the walk.
        return fraction;
    }

    private float KeepAll(Fixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D collider || !_rayFilter.Accepts(collider)) return -1f;
        _rayHits!.Add(RayHit(collider, point, normal, fraction));
        // Keeps the ray at full length, so colliders behind this one are reported too.
        return 1f;
    }

    private RaycastHit2D RayHit(Collider2D collider, AetherVector2 point, AetherVector2 normal, float fraction) => new()
    {
        Collider = collider,
        Point = point.ToNumerics(),
        Centroid = point.ToNumerics(),
        Normal = normal.ToNumerics(),
        Fraction = fraction,
        Distance = fraction * _rayLength,
    };

    /// <summary>
    /// Needs a direction that is already normalised, since its reverse becomes the hit's unit
    /// normal.
    /// </summary>
    private static RaycastHit2D StartInside(Collider2D collider, Vector2 origin, Vector2 direction) => new()
    {
        Collider = collider,
        Point = origin,
        Centroid = origin,
        Normal = -direction,
        Distance = 0f,
        Fraction = 0f,
    };

    // ----- Overlaps -----

    public int OverlapPoint(Vector2 point, QueryFilter filter, List<Collider2D> results)
    {
        FindContaining(point, filter, results);
        return results.Count;
    }

    public int OverlapCircle(Vector2 center, float radius, QueryFilter filter, List<Collider2D> results)
    {
        results.Clear();
        // Written as a negated comparison so that NaN is refused along with negative radii; a
        // radius of 0 passes and tests a single point.
        if (!(radius >= 0f)) return 0;
        Span<Vector2> buffer = stackalloc Vector2[1];
        var circle = ShapeHull.Circle(buffer, center, radius);
        return Overlap(circle, filter, results);
    }

    public int OverlapBox(Vector2 center, Vector2 size, float degrees, QueryFilter filter, List<Collider2D> results)
    {
        results.Clear();
        if (!(size.X >= 0f && size.Y >= 0f)) return 0;
        Span<Vector2> buffer = stackalloc Vector2[4];
        var box = ShapeHull.Box(buffer, center, size, degrees);
        return Overlap(box, filter, results);
    }

    private int Overlap(in ShapeHull shape, QueryFilter filter, List<Collider2D> results)
    {
        var bounds = shape.Bounds();
        var stamp = GatherCandidates(bounds);
        Span<Vector2> buffer = stackalloc Vector2[ShapeHull.MaxPoints];
        foreach (var fixture in _candidates)
        {
            if (fixture.Tag is not Collider2D collider || collider.QueryStamp == stamp) continue;
            // Stamped before the test, because Touches looks at all the collider's fixtures and a
            // second visit could not change the answer.
            collider.QueryStamp = stamp;
            if (filter.Accepts(collider) && Touches(collider, shape, bounds, buffer)) results.Add(collider);
        }
        // The broad phase gives no useful order. PhysicsWorld takes the first entry as the
        // first-made collider, so it relies on this sort.
        CollectionsMarshal.AsSpan(results).Sort(CreationOrder.Compare);
        return results.Count;
    }

    private static bool Touches(Collider2D collider, in ShapeHull shape, in Bounds2D bounds, Span<Vector2> buffer)
    {
        foreach (var fixture in collider.Fixtures)
        {
            fixture.Body.GetTransform(out AetherTransform xf);
            for (var child = 0; child < fixture.Shape.ChildCount; child++)
            {
                var hull = ShapeHull.Of(fixture, child, xf, buffer);
                // The cheap bounds check spares the exact test for children far from the query,
                // such as distant segments of a long chain.
                if (hull.Bounds().Intersects(bounds) && HullOverlap.Test(shape, hull)) return true;
            }
        }
        return false;
    }

    // ----- Circle casts -----

    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, QueryFilter filter)
    {
        var closest = default(RaycastHit2D);
        if (!PrepareCast(ref direction, ref distance) || !(radius >= 0f)) return closest;
        var stamp = GatherCandidates(SweptBounds(origin, radius, direction, distance));
        foreach (var fixture in _candidates)
        {
            if (fixture.Tag is not Collider2D collider || collider.QueryStamp == stamp) continue;
            collider.QueryStamp = stamp;
            if (!filter.Accepts(collider) || !Sweep(collider, origin, radius, direction, distance, out var hit)) continue;
            // The Hit check must come first: an empty closest has distance 0 and no collider, so
            // comparing a hit at 0 with it would read a null collider.
            if (!closest.Hit || HitOrder.Compare(hit, closest) < 0) closest = hit;
        }
        return closest;
    }

    /// <summary>
    /// Sweep returns at most one hit per collider, so unlike RaycastAll this needs no pass to
    /// remove repeats.
    /// </summary>
    public int CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance, QueryFilter filter, List<RaycastHit2D> results)
    {
        results.Clear();
        if (!PrepareCast(ref direction, ref distance) || !(radius >= 0f)) return 0;
        var stamp = GatherCandidates(SweptBounds(origin, radius, direction, distance));
        foreach (var fixture in _candidates)
        {
            if (fixture.Tag is not Collider2D collider || collider.QueryStamp == stamp) continue;
            collider.QueryStamp = stamp;
            if (filter.Accepts(collider) && Sweep(collider, origin, radius, direction, distance, out var hit)) results.Add(hit);
        }
        CollectionsMarshal.AsSpan(results).Sort(HitOrder.Compare);
        return results.Count;
    }

    /// <summary>
    /// Finds the nearest contact over all the collider's hulls. The direction must be of unit
    /// length, as distances are measured along it.
    /// </summary>
    private static bool Sweep(Collider2D collider, Vector2 origin, float radius, Vector2 direction, float length, out RaycastHit2D hit)
    {
        Span<Vector2> buffer = stackalloc Vector2[ShapeHull.MaxPoints];
        var best = float.MaxValue;
        var bestNormal = -direction;
        foreach (var fixture in collider.Fixtures)
        {
            fixture.Body.GetTransform(out AetherTransform xf);
            for (var child = 0; child < fixture.Shape.ChildCount; child++)
            {
                var hull = ShapeHull.Of(fixture, child, xf, buffer);
                if (HullSweep.Circle(origin, radius, direction, length, hull, out var distance, out var normal) && distance < best)
                {
                    best = distance;
                    bestNormal = normal;
                }
            }
        }
        // Still float.MaxValue when no hull was met, which is beyond any capped length.
        if (best > length)
        {
            hit = default;
            return false;
        }
        var centroid = origin + direction * best;
        hit = new RaycastHit2D
        {
            Collider = collider,
            Centroid = centroid,
            Point = best > 0f ? centroid - bestNormal * radius : origin,
            Normal = bestNormal,
            Distance = best,
            Fraction = length > 0f ? best / length : 0f,
        };
        return true;
    }

    /// <summary>
    /// Box around the whole path: from (0, 0), 10 to the right with radius 1, it spans (-1, -1) to
    /// (11, 1). Min and Max keep it valid for leftward and downward casts.
    /// </summary>
    private static Bounds2D SweptBounds(Vector2 origin, float radius, Vector2 direction, float distance)
    {
        var end = origin + direction * distance;
        var reach = new Vector2(radius);
        return new Bounds2D(Vector2.Min(origin, end) - reach, Vector2.Max(origin, end) + reach);
    }

    // ----- Shared -----

    /// <summary>Colliders whose shapes contain the point, in creation order (edges contain nothing).</summary>
    private void FindContaining(Vector2 point, QueryFilter filter, List<Collider2D> results)
    {
        results.Clear();
        var stamp = GatherCandidates(new Bounds2D(point, point));
        var aetherPoint = point.ToAether();
        foreach (var fixture in _candidates)
        {
            if (fixture.Tag is not Collider2D collider || collider.QueryStamp == stamp) continue;
            if (!filter.Accepts(collider) || !fixture.TestPoint(ref aetherPoint)) continue;
            // Stamped only on success, unlike in Overlap: each fixture is tested alone here, so a
            // miss must leave the collider's other fixtures their turn.
            collider.QueryStamp = stamp;
            results.Add(collider);
        }
        CollectionsMarshal.AsSpan(results).Sort(CreationOrder.Compare);
    }

    /// <summary>Fills the candidate list from the broad phase and returns a fresh stamp to visit each collider once.</summary>
    private int GatherCandidates(in Bounds2D bounds)
    {
        _candidates.Clear();
        _physics.QueryBroadPhase(_collect, bounds);
        // Stamps come from the world's rising counter, so marks left by earlier queries never
        // match and need no clearing.
        return _physics.NextStamp();
    }

    private int SortAndKeepNearestPerCollider(List<RaycastHit2D> hits)
    {
        // Sorting first makes a collider's first entry its nearest, so the loop can drop later
        // ones: A at 1, B at 2, A at 3 becomes A at 1, B at 2.
        CollectionsMarshal.AsSpan(hits).Sort(HitOrder.Compare);
        var stamp = _physics.NextStamp();
        var kept = 0;
        for (var i = 0; i < hits.Count; i++)
        {
            var collider = hits[i].Collider!;
            if (collider.QueryStamp == stamp) continue;
            collider.QueryStamp = stamp;
            // Compacts in place; kept never passes i, so no unread hit is overwritten.
            hits[kept++] = hits[i];
        }
        hits.RemoveRange(kept, hits.Count - kept);
        return kept;
    }

    /// <summary>Normalises the direction and caps the length; false for a cast that cannot go anywhere.</summary>
    private static bool PrepareCast(ref Vector2 direction, ref float distance)
    {
        // An infinite distance is allowed and capped below, but NaN would pass through Clamp
        // unchanged, so it is refused here.
        if (!float.IsFinite(direction.X) || !float.IsFinite(direction.Y) || direction == Vector2.Zero || float.IsNaN(distance)) return false;
        direction = Vector2.Normalize(direction);
        // Negative distances become 0, which leaves only the test at the start.
        distance = Math.Clamp(distance, 0f, PhysicsWorld.MaxQueryDistance);
        return true;
    }
}
