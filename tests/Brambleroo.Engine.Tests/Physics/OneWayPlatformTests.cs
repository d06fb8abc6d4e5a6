/*
 * Checks that a plank with the one-way tag carries bodies from above but lets them pass from below
 * and from the side. Floor and Plank build the fixed scenery, a dynamic box is dropped or given a
 * velocity, and the tests follow the height of its lower edge through Bottom. Height is sampled
 * after each step where the path matters, and read once at the end where the resting place does.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Engine.Tests.Physics;

/// <summary>A plank is a one-tile box tagged "Through" with its top at y = 4, over a floor whose top is y = 0.</summary>
public class OneWayPlatformTests
{
    private const float PlankTop = 4f;

    [Fact]
    public void A_body_jumping_up_through_a_plank_passes_it_then_lands_on_it()
    {
        var runtime = PhysicsScene.Create();
        Floor(runtime);
        var plank = Plank(runtime);
        var body = runtime.Box("body", new Vector2(0f, 0.5f), Vector2.One, RigidbodyType2D.Dynamic);
        var log = body.Listen();
        runtime.Steps(10);

        body.Body().Velocity = new Vector2(0f, 12f);
        var highest = float.MinValue;
        // NaN means no touch so far. It stores the greatest height reached up to the first enter,
        // so a touch during the rise records a low value. If no touch ever comes, the comparison
        // with NaN is false and the assertion fails too.
        var highestAtFirstTouch = float.NaN;
        for (var i = 0; i < 150; i++)
        {
            runtime.Steps(1);
            highest = MathF.Max(highest, Bottom(body));
            if (float.IsNaN(highestAtFirstTouch) && log.Count("CollisionEnter", plank.Name) > 0) highestAtFirstTouch = highest;
        }

        Assert.True(highest > PlankTop + 1f, $"the body rose only to {highest}");
        Assert.True(highestAtFirstTouch > PlankTop + 1f, "the plank touched the body on its way up");
        Assert.InRange(Bottom(body), PlankTop - 0.05f, PlankTop + 0.05f);
        Assert.True(log.Count("CollisionStay", plank.Name) > 0);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(12f)]
    public void A_body_falling_onto_a_plank_rests_on_its_top(float dropHeight)
    {
        var runtime = PhysicsScene.Create();
        Floor(runtime);
        Plank(runtime);
        // dropHeight is the gap between the plank's top and the body's lower edge; the extra 0.5
        // is half the body's height.
        var body = runtime.Box("body", new Vector2(0f, PlankTop + dropHeight + 0.5f), new Vector2(0.5f, 1f), RigidbodyType2D.Dynamic);

        runtime.Steps(150);

        Assert.InRange(Bottom(body), PlankTop - 0.05f, PlankTop + 0.05f);
    }

    [Fact]
    public void A_body_running_into_the_side_of_a_plank_goes_through()
    {
        var runtime = PhysicsScene.Create(gravity: Vector2.Zero);
        Plank(runtime);
        // The body spans y = 3.25 to 3.75, inside the plank's 3 to 4, so it meets the side
        // squarely. At speed 5, 100 steps carry it 10 units from x = -4 to 6 unless the plank
        // slows it.
        var body = runtime.Box("body", new Vector2(-4f, PlankTop - 0.5f), new Vector2(0.5f, 0.5f), RigidbodyType2D.Dynamic);
        body.Body().Velocity = new Vector2(5f, 0f);

        runtime.Steps(100);

        Assert.True(body.Transform.Position.X > 4f, $"the body stopped at x = {body.Transform.Position.X}");
    }

    [Theory]
    [InlineData(OneWayPlatforms.DefaultTag, true)]
    [InlineData(GameObject.Untagged, false)]
    [InlineData("Ground", false)]
    public void Only_the_one_way_tag_lets_a_body_through_from_below(string tag, bool passes)
    {
        var runtime = PhysicsScene.Create();
        Floor(runtime);
        // Replaces the tag that Plank has set, before the first step runs.
        Plank(runtime).Tag = tag;
        var body = runtime.Box("body", new Vector2(0f, 0.5f), Vector2.One, RigidbodyType2D.Dynamic);
        runtime.Steps(5);

        body.Body().Velocity = new Vector2(0f, 12f);
        var highest = float.MinValue;
        for (var i = 0; i < 60; i++)
        {
            runtime.Steps(1);
            highest = MathF.Max(highest, Bottom(body));
        }

        // The plank's underside is at 3, so a blocked body of height 1 stops with its lower edge
        // near 2, well short of the top at 4.
        Assert.Equal(passes, highest > PlankTop);
    }

    /// <summary>
    /// Centred half its height below zero, which puts the top at y = 0.
    /// </summary>
    private static void Floor(Runtime runtime) => runtime.Box("floor", new Vector2(0f, -0.5f), new Vector2(20f, 1f));

    private static GameObject Plank(Runtime runtime)
    {
        var plank = runtime.Box("plank", new Vector2(0f, PlankTop - 0.5f), new Vector2(3f, 1f));
        plank.Tag = OneWayPlatforms.DefaultTag;
        return plank;
    }

    private static float Bottom(GameObject body) => body.Collider().Bounds.Min.Y;
}
