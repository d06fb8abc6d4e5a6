using System.Numerics;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Drawing;

/// <summary>
/// The tiles of a tileset image cut into a grid (columns, tile size, margin, spacing), looked up by tile
/// index, with optional tile animations. Built from a Tiled tileset or from the grid's numbers.
/// </summary>
public sealed class TileAtlas
{
    private readonly Sprite?[] _tiles;
    private readonly TileAnimation?[] _animations;

    private TileAtlas(SpriteAtlas atlas, int tileWidth, int tileHeight, int columns, int tileCount, int margin, int spacing)
    {
        Atlas = atlas;
        TileWidth = tileWidth;
        TileHeight = tileHeight;
        Columns = columns;
        _tiles = new Sprite?[tileCount];
        _animations = new TileAnimation?[tileCount];
        var centre = new Vector2(0.5f, 0.5f);
        for (var index = 0; index < tileCount; index++)
        {
            var x = margin + index % columns * (tileWidth + spacing);
            var y = margin + index / columns * (tileHeight + spacing);
            if (x + tileWidth > atlas.Width || y + tileHeight > atlas.Height) continue;
            _tiles[index] = atlas.AddFrame(index.ToString(System.Globalization.CultureInfo.InvariantCulture), x, y, tileWidth, tileHeight, centre);
        }
    }

    /// <summary>The image of the tiles (TextureId -1: the platform loads it by its path).</summary>
    public SpriteAtlas Atlas { get; }

    public int TileWidth { get; }
    public int TileHeight { get; }
    public int Columns { get; }
    public int TileCount => _tiles.Length;
    public float PixelsPerUnit => Atlas.PixelsPerUnit;

    /// <summary>One tile's size in world units.</summary>
    public Vector2 TileSizeInUnits => new(TileWidth / PixelsPerUnit, TileHeight / PixelsPerUnit);

    /// <summary>A tileset image of <paramref name="imageWidth"/> × <paramref name="imageHeight"/> pixels cut into a grid.</summary>
    public static TileAtlas FromGrid(
        string imagePath, int imageWidth, int imageHeight, int tileWidth, int tileHeight, int columns, int tileCount,
        int margin = 0, int spacing = 0, float pixelsPerUnit = 16f, string? name = null)
    {
        if (tileWidth <= 0 || tileHeight <= 0 || columns <= 0 || tileCount < 0)
            throw new ArgumentException($"Tileset {imagePath}: tiles of {tileWidth}x{tileHeight} in {columns} columns cannot be cut.");
        var atlas = SpriteAtlas.ForImage(name ?? Path.GetFileNameWithoutExtension(imagePath), imagePath, imageWidth, imageHeight, pixelsPerUnit);
        return new TileAtlas(atlas, tileWidth, tileHeight, columns, tileCount, margin, spacing);
    }

    /// <summary>The tiles of a Tiled grid tileset, with the animations its tiles define.</summary>
    public static TileAtlas FromTiled(TiledTileset tileset, float pixelsPerUnit = 16f)
    {
        if (tileset.Image is not { } image)
            throw new ArgumentException($"{tileset} is an image collection; only grid tilesets can be drawn as tilemaps.");
        var rows = tileset.Columns > 0 ? (tileset.TileCount + tileset.Columns - 1) / tileset.Columns : 0;
        var width = image.Width > 0 ? image.Width : tileset.Margin * 2 + tileset.Columns * (tileset.TileWidth + tileset.Spacing);
        var height = image.Height > 0 ? image.Height : tileset.Margin * 2 + rows * (tileset.TileHeight + tileset.Spacing);
        var atlas = FromGrid(image.Path, width, height, tileset.TileWidth, tileset.TileHeight, tileset.Columns, tileset.TileCount,
            tileset.Margin, tileset.Spacing, pixelsPerUnit, tileset.Name);
        foreach (var tile in tileset.Tiles)
        {
            if (tile.Animation.Count == 0) continue;
            var frames = new (int Tile, float Seconds)[tile.Animation.Count];
            for (var i = 0; i < frames.Length; i++) frames[i] = (tile.Animation[i].TileId, tile.Animation[i].DurationSeconds);
            atlas.SetAnimation(tile.Id, frames);
        }
        return atlas;
    }

    /// <summary>A tile's sprite; null when the index lies outside the tileset.</summary>
    public Sprite? Tile(int index) => (uint)index < (uint)_tiles.Length ? _tiles[index] : null;

    /// <summary>Makes a tile cycle through other tiles of the set, each shown for its seconds.</summary>
    public void SetAnimation(int tileIndex, ReadOnlySpan<(int Tile, float Seconds)> frames)
    {
        if ((uint)tileIndex >= (uint)_animations.Length) throw new ArgumentOutOfRangeException(nameof(tileIndex));
        _animations[tileIndex] = frames.Length == 0 ? null : new TileAnimation(frames);
    }

    /// <summary>The tile shown for <paramref name="index"/> at a time in seconds (itself unless it animates).</summary>
    public int FrameAt(int index, double time) =>
        (uint)index < (uint)_animations.Length && _animations[index] is { } animation ? animation.TileAt(time) : index;

    /// <summary>The frames of one animated tile.</summary>
    private sealed class TileAnimation
    {
        private readonly int[] _tiles;
        private readonly double[] _ends;

        public TileAnimation(ReadOnlySpan<(int Tile, float Seconds)> frames)
        {
            _tiles = new int[frames.Length];
            _ends = new double[frames.Length];
            double total = 0;
            for (var i = 0; i < frames.Length; i++)
            {
                _tiles[i] = frames[i].Tile;
                total += Math.Max(frames[i].Seconds, 0.001f);
                _ends[i] = total;
            }
        }

        public int TileAt(double time)
        {
            var length = _ends[^1];
            var t = time - Math.Floor(time / length) * length;
            for (var i = 0; i < _ends.Length; i++)
                if (t < _ends[i]) return _tiles[i];
            return _tiles[^1];
        }
    }
}
