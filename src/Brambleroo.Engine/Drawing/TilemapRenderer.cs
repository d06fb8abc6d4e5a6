using System.Numerics;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Drawing;

/// <summary>
/// One layer of tiles: a grid of tile indices of a <see cref="TileAtlas"/>, each with its flips. Cell (0, 0)
/// is the bottom-left one, its corner at the object's position; y grows upwards (a Tiled row r of a map h
/// rows high is y = h - 1 - r). Only the cells in the camera's view are drawn.
/// </summary>
public sealed class TilemapRenderer : Renderer
{
    public const int Empty = -1;
    private const int IndexBits = 24;
    private const int IndexMask = (1 << IndexBits) - 1;

    private int[] _cells = Array.Empty<int>();
    private int _width;
    private int _height;
    private Vector2 _cellSize;

    [NonSerialized] private int _cachedVersion = -1;
    [NonSerialized] private bool _cacheValid;
    [NonSerialized] private Matrix3x2 _inverse;
    [NonSerialized] private Placement _placement;
    [NonSerialized] private RenderBounds _bounds;

    public TileAtlas? Tileset { get; set; }

    public int Width => _width;

    public int Height => _height;

    /// <summary>A cell's size in the object's units; the tileset's tile size unless set.</summary>
    public Vector2 CellSize
    {
        get => _cellSize.X > 0f && _cellSize.Y > 0f ? _cellSize : Tileset?.TileSizeInUnits ?? Vector2.One;
        set
        {
            _cellSize = value;
            _cacheValid = false;
        }
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Changes the grid's size, keeping the tiles that still fit.</summary>
    public void Resize(int width, int height)
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width), $"A tilemap cannot be {width}x{height}.");
        var cells = new int[width * height];
        for (var y = 0; y < Math.Min(height, _height); y++)
            Array.Copy(_cells, y * _width, cells, y * width, Math.Min(width, _width));
        _cells = cells;
        _width = width;
        _height = height;
        _cacheValid = false;
    }

    /// <summary>Puts a tile in a cell (growing nothing: cells outside the grid are ignored); a negative index empties it.</summary>
    public void SetTile(int x, int y, int tileIndex, TileFlip flip = TileFlip.None)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) return;
        _cells[x + y * _width] = tileIndex < 0 ? 0 : ((tileIndex + 1) & IndexMask) | ((int)flip << IndexBits);
    }

    /// <summary>Puts a tile in a cell with the flips a Tiled layer stores.</summary>
    public void SetTile(int x, int y, int tileIndex, TiledFlip flip) => SetTile(x, y, tileIndex, FromTiled(flip));

    public void ClearTile(int x, int y) => SetTile(x, y, Empty);

    public void ClearAll() => Array.Clear(_cells);

    /// <summary>The tile index in a cell, or <see cref="Empty"/>.</summary>
    public int GetTile(int x, int y) =>
        (uint)x < (uint)_width && (uint)y < (uint)_height ? (_cells[x + y * _width] & IndexMask) - 1 : Empty;

    public TileFlip GetFlip(int x, int y) =>
        (uint)x < (uint)_width && (uint)y < (uint)_height ? (TileFlip)(_cells[x + y * _width] >> IndexBits) : TileFlip.None;

    /// <summary>The world position of a cell's centre.</summary>
    public Vector2 CellCenter(int x, int y) => Transform.TransformPoint(new Vector2(x + 0.5f, y + 0.5f) * CellSize);

    /// <summary>The cell under a world point (it may lie outside the grid).</summary>
    public (int X, int Y) WorldToCell(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(world) / CellSize;
        return ((int)MathF.Floor(local.X), (int)MathF.Floor(local.Y));
    }

    public static TileFlip FromTiled(TiledFlip flip)
    {
        var result = TileFlip.None;
        if ((flip & TiledFlip.Horizontal) != 0) result |= TileFlip.Horizontal;
        if ((flip & TiledFlip.Vertical) != 0) result |= TileFlip.Vertical;
        if ((flip & TiledFlip.Diagonal) != 0) result |= TileFlip.Diagonal;
        return result;
    }

    internal override bool ComputeBounds(out RenderBounds bounds)
    {
        bounds = default;
        if (Tileset is null || _width == 0 || _height == 0) return false;
        Refresh();
        bounds = _bounds;
        return true;
    }

    internal override void Emit(RenderWorld world, DrawList list, in RenderBounds view, ulong key)
    {
        if (Tileset is not { } tileset || _width == 0 || _height == 0) return;
        Refresh();
        var cell = CellSize;
        var (x0, y0, x1, y1) = Space == DrawSpace.Screen ? (0, 0, _width - 1, _height - 1) : VisibleCells(view, cell);
        var matrix = Transform.World;
        var time = world.Runtime.Time.PreciseTime;
        var centre = new Vector2(0.5f, 0.5f);
        for (var y = y0; y <= y1; y++)
        {
            var row = y * _width;
            for (var x = x0; x <= x1; x++)
            {
                var packed = _cells[row + x];
                if (packed == 0) continue;
                var index = tileset.FrameAt((packed & IndexMask) - 1, time);
                if (tileset.Tile(index) is not { } sprite) continue;
                var (rotation, flipX, flipY) = Orientation((TileFlip)(packed >> IndexBits));
                var position = Vector2.Transform(new Vector2((x + 0.5f) * cell.X, (y + 0.5f) * cell.Y), matrix);
                var item = QuadBuilder.Sprite(this, sprite, _placement, position, centre, cell, flipX, flipY, rotation, Color);
                list.Add(ref item, key);
            }
        }
    }

    /// <summary>A tile's flips as a mirror and a quarter turn: the diagonal flip is a transpose.</summary>
    internal static (float Rotation, bool FlipX, bool FlipY) Orientation(TileFlip flip) => flip switch
    {
        TileFlip.None => (0f, false, false),
        TileFlip.Horizontal => (0f, true, false),
        TileFlip.Vertical => (0f, false, true),
        TileFlip.Horizontal | TileFlip.Vertical => (0f, true, true),
        TileFlip.Diagonal => (90f, true, false),
        TileFlip.Diagonal | TileFlip.Horizontal => (-90f, false, false),
        TileFlip.Diagonal | TileFlip.Vertical => (90f, false, false),
        _ => (-90f, true, false),
    };

    private (int X0, int Y0, int X1, int Y1) VisibleCells(in RenderBounds view, Vector2 cell)
    {
        var a = Vector2.Transform(view.Min, _inverse);
        var b = Vector2.Transform(view.Max, _inverse);
        var c = Vector2.Transform(new Vector2(view.Min.X, view.Max.Y), _inverse);
        var d = Vector2.Transform(new Vector2(view.Max.X, view.Min.Y), _inverse);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) / cell;
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) / cell;
        return (
            Math.Max(0, (int)MathF.Floor(min.X)), Math.Max(0, (int)MathF.Floor(min.Y)),
            Math.Min(_width - 1, (int)MathF.Floor(max.X)), Math.Min(_height - 1, (int)MathF.Floor(max.Y)));
    }

    private void Refresh()
    {
        var version = Transform.Version;
        if (_cacheValid && version == _cachedVersion) return;
        var world = Transform.World;
        _placement = new Placement(world);
        if (!Matrix3x2.Invert(world, out _inverse)) _inverse = Matrix3x2.Identity;
        var size = new Vector2(_width, _height) * CellSize;
        _bounds = RenderBounds.Around(world, Vector2.Zero, size);
        _cachedVersion = version;
        _cacheValid = true;
    }
}
