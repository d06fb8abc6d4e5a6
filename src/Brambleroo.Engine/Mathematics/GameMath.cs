/*
 * Stateless helpers for interpolation, stepping towards a target, angles in degrees and vector
 * lengths. The larger ones build on the small ones: the angle functions rest on Repeat, Clamp and
 * Sign, and the vector overloads mostly repeat the float rule. SmoothDamp alone needs memory
 * between calls, which the caller keeps in the velocity it passes by reference.
 */
using System.Numerics;

namespace Brambleroo.Engine.Mathematics;

/// <summary>Small float and vector helpers that game code uses everywhere.</summary>
public static class GameMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float MinSmoothTime = 0.0001f;

    /// <summary>
    /// Does not throw when min is above max, unlike Math.Clamp.
    /// </summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>
    /// Lets t run past the ends: from 0 to 10 with t 1.5 gives 15, where Lerp stops at 10.
    /// </summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>
    /// The equality test avoids dividing by zero for an empty range. The range may also run
    /// downwards: from 20 to 10, the value 15 gives 0.5.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>Sign as games use it: 1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;

    /// <summary>
    /// The tolerance grows with the larger value, about 0.001 near 1000; the tiny second term keeps
    /// it above zero when both are zero.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        // Returning the target itself prevents overshoot and leaves no rounding error on arrival.
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + Sign(target - current) * maxDelta;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxDistance || distance == 0f) return target;
        return current + delta / distance * maxDistance;
    }

    /// <summary>
    /// Critically damped approach to a target (the classic game-programming smooth damp), with no speed
    /// limit. The smooth time is floored at <see cref="MinSmoothTime"/>.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        // True when the result has passed the target, or when current already equals it and the
        // result is not above it. The value then lands on the target and the velocity becomes
        // zero.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = deltaTime > 0f ? (output - target) / deltaTime : 0f;
        }
        return output;
    }

    /// <summary>
    /// Each axis is damped on its own, so one may reach its target and stop before the other.
    /// </summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float deltaTime)
    {
        var vx = velocity.X;
        var vy = velocity.Y;
        var x = SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime);
        var y = SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime);
        velocity = new Vector2(vx, vy);
        return new Vector2(x, y);
    }

    /// <summary>The unsigned angle in degrees (0 to 180) between two directions.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        // A zero or nearly zero vector has no direction, so the angle is 0.
        if (denominator < 1e-15f) return 0f;
        // Rounding can push the cosine just past 1 or -1, where Acos would return NaN.
        var dot = Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>The angle in degrees from one direction to another, positive counter-clockwise.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        var cross = from.X * to.Y - from.Y * to.X;
        // From (1, 0) to (0, 1) the cross product is 1, giving +90; swapped, it gives -90. Exactly
        // opposite directions with a zero cross product give +180.
        return Angle(from, to) * Sign(cross);
    }

    /// <summary>The shortest difference between two angles in degrees, from -180 to 180.</summary>
    public static float DeltaAngle(float current, float target)
    {
        // From 350 to 10 the difference -340 wraps to 20; from 10 to 350 it wraps to 340 and
        // becomes -20. A half turn gives 180, not -180.
        var delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>
    /// Floor, unlike the % operator, wraps negative values upwards: -30 with length 360 gives 330.
    /// The clamp absorbs rounding at the edges.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        // One cycle is up and back, twice the length: with length 3, t 4 is 1 past the peak and
        // gives 2.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * Deg2Rad);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        var lengthSquared = v.LengthSquared();
        // Comparing squares avoids the root for short vectors, and a zero vector returns here
        // before the division.
        if (lengthSquared <= maxLength * maxLength) return v;
        return v / MathF.Sqrt(lengthSquared) * maxLength;
    }

    public static Vector2 Normalized(Vector2 v)
    {
        var length = v.Length();
        // Very short vectors become zero, not a direction made of rounding noise or a division by
        // zero.
        return length > 1e-5f ? v / length : Vector2.Zero;
    }
}
