using System.Numerics;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Drawing;

/// <summary>
/// What the main camera sees this frame, sorted back to front: sprite, line and text items in reused arrays,
/// so that building and reading it allocates nothing once the arrays have grown to the scene's size.
/// </summary>
public sealed class DrawList
{
    private const int EmissionBits = 32;
    private DrawItem[] _unsorted = new DrawItem[256];
    private DrawItem[] _sorted = new DrawItem[256];
    private ulong[] _keys = new ulong[256];
    private Vector2[] _points = new Vector2[64];
    private int _count;
    private int _lastCount;
    private int _pointCount;

    /// <summary>The items in drawing order (back first). Valid until the next frame is built.</summary>
    public ReadOnlySpan<DrawItem> Items => _sorted.AsSpan(0, _count);

    public int Count => _count;

    /// <summary>The points of line items, world units.</summary>
    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, _pointCount);

    /// <summary>False when no camera is active; the platform then shows a black screen.</summary>
    public bool HasCamera { get; private set; }

    public Camera? Camera { get; private set; }

    /// <summary>The world rectangle the camera shows.</summary>
    public RenderBounds View { get; private set; }

    public Color BackgroundColor { get; private set; } = Color.Black;

    /// <summary>Pixels per world unit of the view's pixel grid (the camera's).</summary>
    public float PixelsPerUnit { get; private set; } = Camera.DefaultPixelsPerUnit;

    /// <summary>The line points of one line item.</summary>
    public ReadOnlySpan<Vector2> PointsOf(in DrawItem item) => _points.AsSpan(item.FirstPoint, item.PointCount);

    internal void Begin(Camera? camera)
    {
        _lastCount = _count;
        _count = 0;
        _pointCount = 0;
        Camera = camera;
        HasCamera = camera is not null;
        if (camera is null)
        {
            ForgetUnusedItems();
            return;
        }
        View = camera.ViewBounds;
        BackgroundColor = camera.BackgroundColor;
        PixelsPerUnit = camera.PixelsPerUnit;
    }

    /// <summary>Adds an item; <paramref name="layerAndOrder"/> is the renderer's sort key without the emission index.</summary>
    internal void Add(ref DrawItem item, ulong layerAndOrder)
    {
        if (_count == _unsorted.Length) Grow();
        item.SortKey = layerAndOrder | (uint)_count;
        _keys[_count] = item.SortKey;
        _unsorted[_count++] = item;
    }

    /// <summary>Reserves room for <paramref name="count"/> line points and returns the first index.</summary>
    internal int AddPoints(int count)
    {
        var first = _pointCount;
        if (_pointCount + count > _points.Length) Array.Resize(ref _points, Math.Max(_points.Length * 2, _pointCount + count));
        _pointCount += count;
        return first;
    }

    internal Span<Vector2> PointSpan(int first, int count) => _points.AsSpan(first, count);

    /// <summary>Sorts by layer and order; the emission index in the key keeps equal keys in creation order.</summary>
    internal void Sort()
    {
        Array.Sort(_keys, 0, _count);
        const ulong emissionMask = (1UL << EmissionBits) - 1;
        for (var i = 0; i < _count; i++) _sorted[i] = _unsorted[(int)(_keys[i] & emissionMask)];
        ForgetUnusedItems();
    }

    /// <summary>
    /// Clears the slots that last frame used and this one did not: an item keeps its renderer, and a renderer
    /// of a scene that has been left would otherwise keep that whole scene alive.
    /// </summary>
    private void ForgetUnusedItems()
    {
        if (_lastCount <= _count) return;
        Array.Clear(_unsorted, _count, _lastCount - _count);
        Array.Clear(_sorted, _count, _lastCount - _count);
        _lastCount = _count;
    }

    /// <summary>The key part for a sorting layer and order; the low 32 bits are left for the emission index.</summary>
    internal static ulong KeyFor(int layerIndex, int order)
    {
        var layer = (ulong)Math.Clamp(layerIndex, 0, 255);
        var clampedOrder = (ulong)(Math.Clamp(order, short.MinValue, short.MaxValue) - short.MinValue);
        return (layer << 56) | (clampedOrder << 40);
    }

    private void Grow()
    {
        var size = _unsorted.Length * 2;
        Array.Resize(ref _unsorted, size);
        Array.Resize(ref _sorted, size);
        Array.Resize(ref _keys, size);
    }
}
