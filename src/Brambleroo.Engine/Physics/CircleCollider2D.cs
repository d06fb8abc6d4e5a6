using System.Numerics;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Physics.Geometry;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Brambleroo.Engine.Physics;

/// <summary>A circle collider. Under an uneven scale the radius grows with the larger of the two axes.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            Reshape();
        }
    }

    internal override bool IsMirrorSymmetric => Offset.X == 0f;

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes, Log log) =>
        ShapeFactory.AddCircle(shapes, Vector2.Transform(Offset, toBody), _radius * ShapeFactory.LargestScale(toBody), this, log);
}
