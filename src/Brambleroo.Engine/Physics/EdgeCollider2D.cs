using System.Numerics;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Physics.Geometry;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Brambleroo.Engine.Physics;

/// <summary>
/// An open line of segments through <see cref="Points"/> (ground lines and slopes); it has no inside.
/// Set <see cref="Points"/> again after changing the array's contents.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];

    public Vector2[] Points
    {
        get => _points;
        set
        {
            _points = value ?? [];
            Reshape();
        }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes, Log log) =>
        ShapeFactory.AddChain(shapes, ShapeFactory.Place(_points, Offset, toBody), this, log);
}
