using System.Numerics;

namespace Brambleroo.Engine.UI;

/// <summary>
/// The corners of a radial 360 fill: a fan of triangles from the rectangle's centre over the sector that
/// starts at the middle of one edge and sweeps <c>amount × 360°</c> clockwise or counter-clockwise (as seen
/// on screen). Points are produced in the unit square (0,0 top-left, 1,1 bottom-right).
/// </summary>
internal static class RadialFill
{
    private static readonly float[] CornerAngles = { 45f, 135f, 225f, 315f };

    /// <summary>Calls <paramref name="corner"/> for the triangles' corners, three per triangle.</summary>
    public static void Triangles<TState>(float amount, FillOrigin origin, bool clockwise, ref TState state, CornerSink<TState> corner)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        var sweep = amount * 360f;
        var start = StartAngle(origin);
        var direction = clockwise ? -1f : 1f;
        Span<float> steps = stackalloc float[6];
        var count = 0;
        steps[count++] = 0f;
        foreach (var corner360 in CornerAngles)
        {
            var along = Wrap((corner360 - start) * direction);
            if (along > 0f && along < sweep) Insert(steps, ref count, along);
        }
        steps[count++] = sweep;
        var centre = new Vector2(0.5f, 0.5f);
        for (var i = 0; i + 1 < count; i++)
        {
            corner(ref state, centre);
            corner(ref state, OnEdge(start + direction * steps[i]));
            corner(ref state, OnEdge(start + direction * steps[i + 1]));
        }
    }

    public delegate void CornerSink<TState>(ref TState state, Vector2 unitPoint);

    /// <summary>Degrees, counter-clockwise from the right, with y up (as seen on screen).</summary>
    private static float StartAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => 90f,
        FillOrigin.Left => 180f,
        _ => 270f,
    };

    /// <summary>The point of the unit square's edge in the direction of <paramref name="degrees"/> from its centre.</summary>
    private static Vector2 OnEdge(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        var up = direction * reach;
        return new Vector2(0.5f + up.X, 0.5f - up.Y);
    }

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        return wrapped < 0f ? wrapped + 360f : wrapped;
    }

    private static void Insert(Span<float> values, ref int count, float value)
    {
        var i = count++;
        while (i > 0 && values[i - 1] > value)
        {
            values[i] = values[i - 1];
            i--;
        }
        values[i] = value;
    }
}
