using System.Numerics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brambleroo.Engine.Physics.Geometry;

/// <summary>
/// The boundary between our System.Numerics vectors and degrees and Aether's own vector type and radians.
/// </summary>
internal static class AetherConvert
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static AetherVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AetherVector2 v) => new(v.X, v.Y);

    /// <summary>A point in a body's frame carried into the world by the body's transform.</summary>
    public static Vector2 Apply(in AetherTransform xf, AetherVector2 local) =>
        new(xf.q.R * local.X - xf.q.i * local.Y + xf.p.X, xf.q.i * local.X + xf.q.R * local.Y + xf.p.Y);

    /// <summary>The rigid part of a placement (no scale): rotate by <paramref name="degrees"/>, then move.</summary>
    public static Matrix3x2 Rigid(Vector2 position, float degrees) =>
        Matrix3x2.CreateRotation(degrees * Deg2Rad) * Matrix3x2.CreateTranslation(position);

    public static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b, float tolerance = 1e-5f) =>
        MathF.Abs(a.M11 - b.M11) <= tolerance && MathF.Abs(a.M12 - b.M12) <= tolerance &&
        MathF.Abs(a.M21 - b.M21) <= tolerance && MathF.Abs(a.M22 - b.M22) <= tolerance &&
        MathF.Abs(a.M31 - b.M31) <= tolerance && MathF.Abs(a.M32 - b.M32) <= tolerance;
}
