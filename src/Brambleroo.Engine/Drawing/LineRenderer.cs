/*
 * Holds an editable list of points and turns it into one line item per emission. ComputeBounds
 * gives the box around the points, and Emit copies them into the draw list's shared point array
 * and adds an item that refers to them by first index and count. Both pass points through ToWorld,
 * so box and drawing agree, and both treat fewer than two points as nothing to draw.
 */
using System.Numerics;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Drawing;

/// <summary>
/// A polyline of <see cref="Width"/> world units through its points, in world coordinates
/// (<see cref="UseWorldSpace"/>, the default) or in the object's own coordinates.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private List<Vector2> _points = new();

    public float Width { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public int PositionCount => _points.Count;

    public Vector2 GetPosition(int index) => _points[index];

    /// <summary>
    /// Grows the list when the index is past its end, filling the gap with the same point: with 2
    /// points, setting index 4 makes points 2, 3 and 4 equal. A negative index throws.
    /// </summary>
    public void SetPosition(int index, Vector2 point)
    {
        while (_points.Count <= index) _points.Add(point);
        _points[index] = point;
    }

    public void SetPositions(ReadOnlySpan<Vector2> points)
    {
        _points.Clear();
        foreach (var point in points) _points.Add(point);
    }

    public void AddPosition(Vector2 point) => _points.Add(point);

    public void ClearPositions() => _points.Clear();

    internal override bool ComputeBounds(out RenderBounds bounds)
    {
        if (_points.Count < 2)
        {
            bounds = default;
            return false;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var world = Transform.World;
        for (var i = 0; i < _points.Count; i++)
        {
            var point = ToWorld(_points[i], world);
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        // Half the width is added on every side, since the stroke extends beyond its centre line:
        // a width of 0.2 adds 0.1.
        var half = new Vector2(MathF.Abs(Width) * 0.5f);
        bounds = new RenderBounds(min - half, max + half);
        return true;
    }

    internal override void Emit(RenderWorld world, DrawList list, in RenderBounds view, ulong key)
    {
        var count = _points.Count;
        if (count < 2) return;
        var first = list.AddPoints(count);
        // Taken only after AddPoints, which may replace the array when it grows.
        var target = list.PointSpan(first, count);
        var matrix = Transform.World;
        for (var i = 0; i < count; i++) target[i] = ToWorld(_points[i], matrix);
        var item = new DrawItem
        {
            Kind = DrawItemKind.Line,
            Space = Space,
            TextureId = -1,
            FirstPoint = first,
            PointCount = count,
            Width = MathF.Abs(Width),
            Loop = Loop,
            Tint = Color,
            Source = this,
        };
        list.Add(ref item, key);
    }

    private Vector2 ToWorld(Vector2 point, in Matrix3x2 world) => UseWorldSpace ? point : Vector2.Transform(point, world);
}
