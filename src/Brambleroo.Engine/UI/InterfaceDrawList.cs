using System.Numerics;

namespace Brambleroo.Engine.UI;

/// <summary>
/// What the interface draws this frame, in drawing order, in reused arrays: once they have grown to the
/// interface's size, building and reading the list allocates nothing.
/// </summary>
public sealed class InterfaceDrawList
{
    private InterfaceDrawItem[] _items = new InterfaceDrawItem[128];
    private InterfaceVertex[] _vertices = new InterfaceVertex[64];
    private int _count;
    private int _vertexCount;

    public ReadOnlySpan<InterfaceDrawItem> Items => _items.AsSpan(0, _count);

    public int Count => _count;

    public ReadOnlySpan<InterfaceVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    /// <summary>The window size the list was built for, in pixels.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>Screen pixels per canvas pixel.</summary>
    public float Scale { get; private set; }

    /// <summary>The canvas rectangle's top-left corner on the screen.</summary>
    public Vector2 Origin { get; private set; }

    public ReadOnlySpan<InterfaceVertex> VerticesOf(in InterfaceDrawItem item) => _vertices.AsSpan(item.FirstVertex, item.VertexCount);

    internal void Begin(Vector2 screenSize, float scale, Vector2 origin)
    {
        // Items keep their components: last frame's must not keep a scene that has been left alive.
        Array.Clear(_items, 0, _count);
        _count = 0;
        _vertexCount = 0;
        ScreenSize = screenSize;
        Scale = scale;
        Origin = origin;
    }

    internal void Add(in InterfaceDrawItem item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = item;
    }

    internal int AddVertex(in InterfaceVertex vertex)
    {
        if (_vertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_vertexCount] = vertex;
        return _vertexCount++;
    }

    internal int VertexCount => _vertexCount;
}
