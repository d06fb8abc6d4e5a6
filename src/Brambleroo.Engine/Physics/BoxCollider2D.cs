/*
 * Describes a rectangle by its size and, in BuildShapes, hands its four corners to ShapeFactory as
 * a polygon in the body's frame.
 */
using System.Numerics;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Physics.Geometry;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Brambleroo.Engine.Physics;

/// <summary>A rectangle collider, <see cref="Size"/> wide and high around <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            Reshape();
        }
    }

    /// <summary>
    /// Mirroring flips the sign of Offset.X, so only a box centred on that axis lands on itself.
    /// </summary>
    internal override bool IsMirrorSymmetric => Offset.X == 0f;

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes, Log log)
    {
        var half = _size * 0.5f;
        Span<Vector2> corners =
        [
            new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y),
        ];
        // A zero width or height leaves no area, so AddPolygon logs a warning and adds no shape.
        ShapeFactory.AddPolygon(shapes, ShapeFactory.Place(corners, Offset, toBody), this, log);
    }
}
