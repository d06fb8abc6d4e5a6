/*
 * Checks the engine's math helpers: damped smoothing, angles in degrees and the seeded random
 * generator. The expected values follow from simple geometry or from the documented bounds of a
 * range, with tolerances where floats are involved.
 */
using System.Numerics;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Tests.Core;

public class MathTests
{
    [Fact]
    public void Smooth_damp_approaches_without_overshoot_and_floors_the_smooth_time()
    {
        float velocity = 0f, value = 0f;
        // The velocity is passed by reference and carries the motion from step to step. 200 steps
        // of 0.02 s are 4 s, over thirteen times the smooth time, so the value has settled; the
        // upper limit of exactly 10 fails if it ends past the target.
        for (var i = 0; i < 200; i++) value = GameMath.SmoothDamp(value, 10f, ref velocity, 0.3f, 0.02f);
        Assert.InRange(value, 9.99f, 10f);

        // A smooth time of zero must not end in a division by zero: the value arrives within a
        // single step.
        var instant = 0f;
        var result = GameMath.SmoothDamp(0f, 5f, ref instant, 0f, 0.02f);
        Assert.Equal(5f, result, 3);
    }

    /// <summary>
    /// The angle goes from the first vector to the second: x axis to y axis is 90, the reverse is
    /// -90, and opposite vectors give plus 180. Angle gives the same size without the sign.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1, 90)]
    [InlineData(0, 1, 1, 0, -90)]
    [InlineData(1, 0, -1, 0, 180)]
    public void Signed_angles_are_counter_clockwise_positive(float ax, float ay, float bx, float by, float expected)
    {
        Assert.Equal(expected, GameMath.SignedAngle(new Vector2(ax, ay), new Vector2(bx, by)), 3);
        Assert.Equal(MathF.Abs(expected), GameMath.Angle(new Vector2(ax, ay), new Vector2(bx, by)), 3);
    }

    [Fact]
    public void Random_ranges_include_both_float_bounds_and_exclude_the_int_count()
    {
        // The fixed seed makes the 2000 draws the same on each run, and they are plenty to turn up
        // all three integers.
        var random = new GameRandom(3);
        var seenInts = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var f = random.Range(2f, 3f);
            Assert.InRange(f, 2f, 3f);
            seenInts.Add(random.Range(0, 3));
        }
        // A 3 among the draws would show the upper bound being included. The set has no order of
        // its own, so it is sorted first.
        Assert.Equal(new[] { 0, 1, 2 }, seenInts.Order());
        // With equal bounds the exclusive range is empty, and the lower bound comes back instead
        // of an error.
        Assert.Equal(4, random.Range(4, 4));

        // Equal seeds give equal sequences, so a run can be repeated.
        var a = new GameRandom(9);
        var b = new GameRandom(9);
        Assert.Equal(a.Range(0f, 100f), b.Range(0f, 100f));
    }
}
