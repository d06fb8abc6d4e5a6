/*
 * Checks the answers of the physics world's queries: rays, circle casts, and point, circle and box
 * overlaps. Each test places colliders at positions whose distances can be worked out by hand,
 * queries runtime.Physics, and compares names, distances, normals and order. Most tests query
 * straight after adding objects, without a step; steps appear where a transform or layer was
 * changed afterwards. Names identify the hits, so they are unique within a scene.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Engine.Tests.Physics;

public class QueryTests
{
    private const float Tolerance = 1e-3f;
    /// <summary>
    /// Size of each component of a unit vector at 45 degrees, used for the normal of the slope.
    /// </summary>
    private static readonly float Diagonal = MathF.Sqrt(0.5f);

    /// <summary>
    /// The box covers x = 4 to 6 and y = -1 to 1. The rays start at 0, 5 and 10 and meet the faces
    /// at x = 4, y = 1 and x = 6, each after 4 units. The direction of length 3 in the last row
    /// shows that distance is in world units, not in multiples of the direction.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 4f, -1f, 0f)]
    [InlineData(5f, 5f, 0f, -1f, 4f, 0f, 1f)]
    [InlineData(10f, 0.5f, -3f, 0f, 4f, 1f, 0f)]
    public void A_ray_reports_distance_point_and_normal_on_a_box(
        float ox, float oy, float dx, float dy, float distance, float nx, float ny)
    {
        var runtime = PhysicsScene.Create();
        var box = runtime.Box("box", new Vector2(5f, 0f), new Vector2(2f, 2f));
        var origin = new Vector2(ox, oy);

        var hit = runtime.Physics.Raycast(origin, new Vector2(dx, dy));

        Assert.Same(box.Collider(), hit.Collider);
        Assert.Equal(distance, hit.Distance, Tolerance);
        AssertNear(new Vector2(nx, ny), hit.Normal);
        AssertNear(origin + Vector2.Normalize(new Vector2(dx, dy)) * distance, hit.Point);
    }

    /// <summary>
    /// Both shapes have the surface y = x. Below x = 3 it lies at height 3, so a ray from y = 10
    /// travels 7 of its 20 units, a fraction of 0.35. The normal is perpendicular to the slope on
    /// the side the ray comes from.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ray_down_onto_a_slope_meets_it_at_its_height_with_the_slope_normal(bool asPolygon)
    {
        var runtime = PhysicsScene.Create();
        var slope = new GameObject("slope");
        if (asPolygon) slope.AddComponent<PolygonCollider2D>().Points = [new(0f, 0f), new(4f, 0f), new(4f, 4f)];
        else slope.AddComponent<EdgeCollider2D>().Points = [new(0f, 0f), new(4f, 4f)];
        runtime.Add(slope);

        var hit = runtime.Physics.Raycast(new Vector2(3f, 10f), -Vector2.UnitY, 20f);

        Assert.True(hit.Hit);
        Assert.Equal(7f, hit.Distance, Tolerance);
        Assert.Equal(7f / 20f, hit.Fraction, Tolerance);
        AssertNear(new Vector2(-Diagonal, Diagonal), hit.Normal);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_hits_it_at_distance_zero_facing_back()
    {
        var runtime = PhysicsScene.Create();
        var box = runtime.Box("box", Vector2.Zero, new Vector2(2f, 2f));
        runtime.Box("beyond", new Vector2(5f, 0f), Vector2.One);

        // The origin lies inside the box, so the hit is at the origin itself and the normal is the
        // ray's direction reversed. The second box would be returned if the collider around the
        // origin were skipped.
        var hit = runtime.Physics.Raycast(new Vector2(0.5f, 0f), Vector2.UnitX);
        var cast = runtime.Physics.CircleCast(new Vector2(0.5f, 0f), 0.2f, Vector2.UnitX);

        Assert.Same(box.Collider(), hit.Collider);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(-Vector2.UnitX, hit.Normal);
        Assert.Equal(new Vector2(0.5f, 0f), hit.Point);
        Assert.Same(box.Collider(), cast.Collider);
        Assert.Equal(0f, cast.Distance);
    }

    [Fact]
    public void Layer_masks_and_the_trigger_switch_decide_what_a_ray_can_hit()
    {
        var runtime = PhysicsScene.Create();
        runtime.Layers.Define(8, "Enemies");
        runtime.Layers.Define(9, "Ground");
        runtime.Box("ignored", new Vector2(1f, 0f), new Vector2(0.5f, 2f), layer: 2);
        runtime.Box("sensor", new Vector2(2f, 0f), new Vector2(0.5f, 2f), trigger: true);
        runtime.Box("enemy", new Vector2(3f, 0f), new Vector2(0.5f, 2f), layer: 8);
        runtime.Box("ground", new Vector2(4f, 0f), new Vector2(0.5f, 2f), layer: 9);

        // Name of the nearest collider on a ray along the x axis, or null for no hit. The boxes
        // stand in a row one unit apart, so the name shows which of them the mask and trigger
        // switch let through.
        string? First(int mask, bool triggers = true) => runtime.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, mask, triggers).Collider?.Name;

        // The nearest box is on layer 2, which the default mask leaves out, so the trigger behind
        // it is hit first.
        Assert.Equal("sensor", First(PhysicsWorld.DefaultRaycastLayers));
        Assert.Equal("ignored", First(LayerRegistry.Everything));
        Assert.Equal("enemy", First(PhysicsWorld.DefaultRaycastLayers, triggers: false));
        Assert.Equal("ground", First(runtime.Layers.Mask("Ground")));
        Assert.Equal("enemy", First(runtime.Layers.Mask("Enemies", "Ground")));
        // No box is on a layer of this name, so the mask matches nothing in the row.
        Assert.Null(First(runtime.Layers.Mask("Water")));
        // The ray ends at 0.5, before the nearest box begins at x = 0.75.
        Assert.Null(runtime.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 0.5f).Collider);
    }

    [Fact]
    public void Raycast_all_lists_each_collider_once_nearest_first_into_the_callers_list()
    {
        var runtime = PhysicsScene.Create();
        // The far box is created before the near one, so a list in creation order would fail the
        // check.
        runtime.Box("far", new Vector2(9f, 0f), Vector2.One);
        runtime.Box("near", new Vector2(3f, 0f), Vector2.One);
        var notch = new GameObject("notched");
        notch.Transform.Position = new Vector2(6f, 0f);
        // Concave: cut into several convex parts, each crossed by the ray.
        notch.AddComponent<PolygonCollider2D>().Points =
            [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(0.5f, 1f), new(0.5f, -0.5f), new(-0.5f, -0.5f), new(-0.5f, 1f), new(-1f, 1f)];
        runtime.Add(notch);
        var hits = new List<RaycastHit2D>();

        // At y = 0.25 the ray meets both uprights of the notched shape, at x = 5 and again at 6.5.
        // The collider must still appear once, with the nearer distance 5.
        var count = runtime.Physics.RaycastAll(new Vector2(0f, 0.25f), Vector2.UnitX, hits, 20f);

        Assert.Equal(3, count);
        Assert.Equal(["near", "notched", "far"], hits.Select(h => h.Collider!.Name));
        Assert.Equal([2.5f, 5f, 8.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
        // The overload without a list must return the same hits in the same order.
        Assert.Equal(hits, runtime.Physics.RaycastAll(new Vector2(0f, 0.25f), Vector2.UnitX, 20f));
    }

    [Fact]
    public void Overlap_circle_finds_exactly_what_is_inside_in_creation_order()
    {
        var runtime = PhysicsScene.Create();
        runtime.Box("inside box", new Vector2(1f, 0f), new Vector2(0.5f, 0.5f));
        // Its near face is at x = 2.05, just beyond the query radius of 2.
        runtime.Box("box just outside", new Vector2(2.3f, 0f), new Vector2(0.5f, 0.5f));
        // The nearest corner (1.25, 1.25) is about 1.77 from the centre, inside the radius.
        runtime.Box("corner inside", new Vector2(1.5f, 1.5f), new Vector2(0.5f, 0.5f));
        // The nearest corner (1.6, 1.6) is about 2.26 away. It lies within the square around the
        // circle but outside the circle, so a test on bounds alone would wrongly report it.
        runtime.Box("corner outside", new Vector2(1.8f, 1.8f), new Vector2(0.4f, 0.4f));
        // Centres 2.4 apart against radii of 2 + 0.5 overlap; the next circle, at 2.6, does not.
        runtime.Circle("touching circle", new Vector2(0f, 2.4f), 0.5f);
        runtime.Circle("circle outside", new Vector2(0f, 2.6f), 0.5f);
        var line = new GameObject("line below");
        line.AddComponent<EdgeCollider2D>().Points = [new(-3f, -1.9f), new(3f, -1.9f)];
        runtime.Add(line);
        runtime.Circle("trigger", new Vector2(-1f, 0f), 0.2f, trigger: true);
        var around = runtime.Box("around everything", Vector2.Zero, new Vector2(20f, 20f));
        // The layer changes after the box has been added, and a step runs before the queries that
        // filter on it.
        around.Layer = 8;
        runtime.Steps(1);
        var found = new List<Collider2D>();

        // The mask has every bit set except 8, which leaves out the box that surrounds the whole
        // scene.
        runtime.Physics.OverlapCircleAll(Vector2.Zero, 2f, found, layerMask: ~(1 << 8));

        Assert.Equal(["inside box", "corner inside", "touching circle", "line below", "trigger"], found.Select(c => c.Name));
        Assert.Equal("inside box", runtime.Physics.OverlapCircle(Vector2.Zero, 2f, ~(1 << 8))?.Name);
        Assert.DoesNotContain("trigger", runtime.Physics.OverlapCircleAll(Vector2.Zero, 2f, ~(1 << 8), includeTriggers: false).Select(c => c.Name));
        // With the default mask the surrounding box counts as well, although the query circle
        // touches none of its edges: lying inside a solid shape is an overlap.
        Assert.Contains("around everything", runtime.Physics.OverlapCircleAll(Vector2.Zero, 2f).Select(c => c.Name));
    }

    [Fact]
    public void Overlap_box_turns_with_its_angle()
    {
        var runtime = PhysicsScene.Create();
        runtime.Circle("on the axis", new Vector2(1.3f, 0f), 0.05f);
        runtime.Circle("in the corner", new Vector2(0.9f, 0.9f), 0.05f);

        // Upright, the box reaches 1 along each axis, which covers (0.9, 0.9) but not 1.3. Turned
        // by 45 degrees it reaches about 1.41 along the axis but only 1 along the diagonal, where
        // the other circle sits about 1.27 out, so the results swap.
        var upright = runtime.Physics.OverlapBoxAll(Vector2.Zero, new Vector2(2f, 2f));
        var turned = runtime.Physics.OverlapBoxAll(Vector2.Zero, new Vector2(2f, 2f), 45f);

        Assert.Equal(["in the corner"], upright.Select(c => c.Name));
        Assert.Equal(["on the axis"], turned.Select(c => c.Name));
    }

    /// <summary>
    /// In the first row the circle meets the flat face at x = 4 and its centre stops one radius
    /// earlier, at 3.5. In the second it meets the corner (4, 1) from 0.3 above: sqrt(0.25 - 0.09)
    /// = 0.4, so the centre stops at 3.6 and the normal is (-0.4, 0.3) / 0.5 = (-0.8, 0.6).
    /// </summary>
    [Theory]
    [InlineData(0f, 3.5f, -1f, 0f, 4f, 0f)]
    [InlineData(1.3f, 3.6f, -0.8f, 0.6f, 4f, 1f)]
    public void A_circle_cast_stops_where_the_circle_first_touches(
        float startY, float distance, float nx, float ny, float px, float py)
    {
        var runtime = PhysicsScene.Create();
        var box = runtime.Box("box", new Vector2(5f, 0f), new Vector2(2f, 2f));

        var hit = runtime.Physics.CircleCast(new Vector2(0f, startY), 0.5f, Vector2.UnitX, 10f);

        Assert.Same(box.Collider(), hit.Collider);
        Assert.Equal(distance, hit.Distance, Tolerance);
        AssertNear(new Vector2(nx, ny), hit.Normal);
        AssertNear(new Vector2(px, py), hit.Point);
        // The centroid is the circle's centre at the moment of contact, while the point lies on
        // the box.
        AssertNear(new Vector2(distance, startY), hit.Centroid);
        // From y = 1.6 the circle's lowest point is at 1.1, so it passes above the box's top at 1.
        Assert.False(runtime.Physics.CircleCast(new Vector2(0f, 1.6f), 0.5f, Vector2.UnitX, 10f).Hit);
    }

    [Fact]
    public void Queries_see_a_static_collider_where_a_script_moved_it_after_the_next_step()
    {
        var runtime = PhysicsScene.Create();
        var wall = runtime.Box("wall", new Vector2(3f, 0f), Vector2.One);

        // Moving the transform alone does not change the query: the wall's near face is still
        // found at 2.5. After a step it is found at 6 - 0.5 = 5.5.
        wall.Transform.Position = new Vector2(6f, 0f);
        Assert.Equal(2.5f, runtime.Physics.Raycast(Vector2.Zero, Vector2.UnitX).Distance, Tolerance);
        runtime.Steps(1);
        Assert.Equal(5.5f, runtime.Physics.Raycast(Vector2.Zero, Vector2.UnitX).Distance, Tolerance);

        wall.Transform.Position = new Vector2(4f, 0f);
        // Brings the moved transform into the physics world without advancing time, so the face is
        // found at 3.5 with no step.
        runtime.Physics.SyncTransforms();
        Assert.Equal(3.5f, runtime.Physics.Raycast(Vector2.Zero, Vector2.UnitX).Distance, Tolerance);
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_found()
    {
        var runtime = PhysicsScene.Create();
        var disabled = runtime.Box("disabled", new Vector2(1f, 0f), Vector2.One);
        var inactive = runtime.Box("inactive", new Vector2(3f, 0f), Vector2.One);
        runtime.Box("found", new Vector2(5f, 0f), Vector2.One);

        // No step follows, so both changes must reach the queries at once, unlike a moved
        // transform.
        disabled.Collider().Enabled = false;
        inactive.SetActive(false);

        Assert.Equal("found", runtime.Physics.Raycast(Vector2.Zero, Vector2.UnitX).Collider?.Name);
        Assert.Null(runtime.Physics.OverlapPoint(new Vector2(1f, 0f)));
        // The circle covers x = 0.8 to 3.2 and so reaches into both hidden boxes, but not the
        // third, which begins at 4.5.
        Assert.Empty(runtime.Physics.OverlapCircleAll(new Vector2(2f, 0f), 1.2f));
    }

    [Fact]
    public void Casts_that_cannot_go_anywhere_hit_nothing()
    {
        var runtime = PhysicsScene.Create();
        runtime.Box("box", new Vector2(2f, 0f), Vector2.One);

        // A zero direction, a zero or NaN length, a negative radius and a NaN radius must all give
        // an empty result, not an exception.
        Assert.False(runtime.Physics.Raycast(Vector2.Zero, Vector2.Zero).Hit);
        Assert.False(runtime.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 0f).Hit);
        Assert.False(runtime.Physics.Raycast(Vector2.Zero, Vector2.UnitX, float.NaN).Hit);
        Assert.False(runtime.Physics.CircleCast(Vector2.Zero, -1f, Vector2.UnitX).Hit);
        Assert.Empty(runtime.Physics.OverlapCircleAll(Vector2.Zero, float.NaN));
        // Counterpart to the misses above: a valid ray does hit this box, so the scene itself is
        // not the reason for them.
        Assert.True(runtime.Physics.Raycast(Vector2.Zero, new Vector2(5f, 0f)).Hit);
        // A radius of zero is still valid and behaves like a point query.
        Assert.Equal("box", runtime.Physics.OverlapCircle(new Vector2(2f, 0f), 0f)?.Name);
    }

    /// <summary>
    /// Compares by distance, so the tolerance bounds the error of the whole vector and not of each
    /// component.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = Tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
