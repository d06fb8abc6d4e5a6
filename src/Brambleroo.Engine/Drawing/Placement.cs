using System.Numerics;

namespace Brambleroo.Engine.Drawing;

/// <summary>
/// A world matrix taken apart for drawing: translation, rotation, unsigned scale and whether it mirrors.
/// A mirror (negative determinant) is always attributed to the x axis, so a sprite under a negative x
/// scale is drawn flipped rather than upside down; shear from non-uniform parents is ignored.
/// </summary>
internal readonly struct Placement
{
    public Placement(in Matrix3x2 world)
    {
        var xAxis = new Vector2(world.M11, world.M12);
        var yAxis = new Vector2(world.M21, world.M22);
        var determinant = xAxis.X * yAxis.Y - xAxis.Y * yAxis.X;
        Mirrored = determinant < 0f;
        var facing = Mirrored ? -xAxis : xAxis;
        Position = world.Translation;
        Scale = new Vector2(xAxis.Length(), yAxis.Length());
        Rotation = MathF.Atan2(facing.Y, facing.X) * (180f / MathF.PI);
    }

    public Vector2 Position { get; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; }

    /// <summary>Unsigned scale along the object's own axes.</summary>
    public Vector2 Scale { get; }

    public bool Mirrored { get; }
}
