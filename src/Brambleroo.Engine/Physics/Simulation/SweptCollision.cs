using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Brambleroo.Engine.Physics.Simulation;

/// <summary>
/// When a dynamic body's motion is swept (Aether's time-of-impact test). That test allocates on every
/// step it runs for a body touching the ground, so static and kinematic bodies opt out of it
/// (IgnoreCCD) and a dynamic body asks for it, as a "bullet", only in steps where it needs it: a body
/// that moves less than half its thinnest shape in a step cannot pass through anything, as the
/// discrete step still finds the overlap and pushes it back the right way.
/// </summary>
internal static class SweptCollision
{
    private const float SafeShareOfThinnestShape = 0.5f;
    private const float MinSafeDistance = 0.02f;

    /// <summary>How far the body may move in one step without a sweep.</summary>
    public static float SafeDistance(Body body)
    {
        var thinnest = float.PositiveInfinity;
        var identity = AetherTransform.Identity;
        for (var i = 0; i < body.FixtureList.Count; i++)
        {
            var shape = body.FixtureList[i].Shape;
            if (shape.ShapeType is ShapeType.Edge or ShapeType.Chain) continue;
            shape.ComputeAABB(out var box, ref identity, 0);
            thinnest = MathF.Min(thinnest, MathF.Min(box.Width, box.Height));
        }
        return MathF.Max(MinSafeDistance, thinnest * SafeShareOfThinnestShape);
    }

    public static void Choose(Body body, float safeDistance, bool always, float deltaTime)
    {
        var safeSpeed = safeDistance / deltaTime;
        var sweep = always || body.LinearVelocity.LengthSquared() > safeSpeed * safeSpeed;
        if (body.IsBullet != sweep) body.IsBullet = sweep;
    }
}
