using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Levels.Geometry;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Levels.Tiles;

/// <summary>
/// Makes one object per shown tile or image layer, under "Layers": a tilemap renderer per tileset a tile
/// layer uses (offset, tint, opacity, flips, animated tiles), a scrolling texture for an image layer
/// (repeated along x or y when the layer says so); a parallax factor other than 1 adds a
/// <see cref="ParallaxLayer"/>. Also makes the sprites of class-less tile objects, which are decoration.
/// </summary>
/// <remarks>Layers sort as <see cref="LayerSorting"/> says.</remarks>
internal sealed class LayerSpawner
{
    /// <summary>How far (in world units) a repeating image reaches past each side of the map.</summary>
    private const float RepeatMargin = 64f;

    private readonly Runtime _runtime;
    private readonly TiledMap _map;
    private readonly MapSpace _space;
    private readonly GameObject _root;
    private readonly Dictionary<TiledTileset, TileAtlas?> _atlases = new();
    private readonly LayerSorting _sorting;

    public LayerSpawner(Runtime runtime, TiledMap map, MapSpace space, GameObject root)
    {
        _runtime = runtime;
        _map = map;
        _space = space;
        _root = root;
        _sorting = new LayerSorting(map, runtime.Rendering.SortingLayers);
    }

    public int RendererCount { get; private set; }

    public void SpawnLayers()
    {
        GameObject? group = null;
        foreach (var layer in _map.AllLayers)
        {
            if (layer is not (TiledTileLayer or TiledImageLayer) || !layer.VisibleInHierarchy) continue;
            group ??= Child(_root, "Layers");
            var holder = Child(group, layer.Name);
            if (layer is TiledTileLayer tiles) SpawnTiles(tiles, holder);
            else SpawnImage((TiledImageLayer)layer, holder);
        }
    }

    /// <summary>A sprite for a tile object with no class (a bush, a sign): drawn from its bottom centre, at its layer's place in the order.</summary>
    public GameObject? MakeTileObject(TiledObject source, TiledObjectLayer layer)
    {
        if (!_map.TryResolveGid(source.Tile.Gid, out var tileset, out var localId) || AtlasFor(tileset.Tileset) is not { } atlas) return null;
        if (atlas.Tile(localId) is not { } sprite) return null;
        var decoration = new GameObject();
        var renderer = decoration.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        var tileSize = new Vector2(tileset.Tileset.TileWidth, tileset.Tileset.TileHeight);
        var size = source.Size == Vector2.Zero ? tileSize : source.Size;
        renderer.DrawScale = size / tileSize;
        renderer.DrawOffset = new Vector2(0f, size.Y / _space.TileHeight * 0.5f);
        _sorting.Apply(renderer, layer);
        return decoration;
    }

    private void SpawnTiles(TiledTileLayer layer, GameObject holder)
    {
        Place(layer, holder, _space.ToWorldDelta(layer.TotalOffset));
        var color = ColorOf(layer);
        var renderers = new Dictionary<TiledMapTileset, TilemapRenderer?>();
        var cells = layer.Cells;
        var width = Math.Min(layer.Width, _map.Width);
        var height = Math.Min(layer.Height, _map.Height);
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                var tile = new TiledTile(cells[column + row * layer.Width]);
                if (tile.IsEmpty || !_map.TryResolveGid(tile.Gid, out var tileset, out var localId)) continue;
                if (!renderers.TryGetValue(tileset, out var renderer))
                    renderers[tileset] = renderer = MakeRenderer(holder, layer, tileset.Tileset, color);
                renderer?.SetTile(column, _map.Height - 1 - row, localId, tile.Flip);
            }
        }
    }

    /// <summary>
    /// An image layer's picture hangs from its top-left corner at the layer offset. A repeating one is
    /// drawn across the whole map and a margin on each side, starting a whole number of repeats before
    /// the corner so the pattern lines up as in the editor.
    /// </summary>
    private void SpawnImage(TiledImageLayer layer, GameObject holder)
    {
        if (layer.Image is not { } image) return;
        var (width, height) = ImageSize(image);
        if (width <= 0 || height <= 0)
        {
            _runtime.Log.Warning($"{_map.Path}: image layer '{layer.Path}': the size of {image.Path} is unknown; not drawn.");
            return;
        }
        Place(layer, holder, _space.ToWorld(layer.TotalOffset));
        var picture = new Vector2(width / _space.TileWidth, height / _space.TileHeight);
        var before = new Vector2(
            layer.RepeatX ? MathF.Ceiling(RepeatMargin / picture.X) * picture.X : 0f,
            layer.RepeatY ? MathF.Ceiling(RepeatMargin / picture.Y) * picture.Y : 0f);
        var size = new Vector2(
            layer.RepeatX ? _map.Width + 2f * before.X : picture.X,
            layer.RepeatY ? _map.Height + 2f * before.Y : picture.Y);
        var renderer = holder.AddComponent<ScrollingTextureRenderer>();
        renderer.Texture = SpriteAtlas.ForImage(Path.GetFileNameWithoutExtension(image.Path), image.Path, width, height, _space.TileWidth);
        renderer.Size = size;
        renderer.Pivot = new Vector2(before.X / size.X, 1f - before.Y / size.Y);
        // The texture's rows are counted from the area's bottom; this brings its top row to the picture's top.
        renderer.Offset = new Vector2(0f, -size.Y * _space.TileHeight / height);
        renderer.Color = ColorOf(layer);
        _sorting.Apply(renderer, layer);
        RendererCount++;
    }

    private void Place(TiledLayer layer, GameObject holder, Vector2 position)
    {
        holder.Transform.LocalPosition = position;
        if (layer.TotalParallax == Vector2.One) return;
        var parallax = holder.AddComponent<ParallaxLayer>();
        parallax.Factor = layer.TotalParallax;
        parallax.BasePosition = position;
        parallax.Origin = _space.ToWorld(Vector2.Zero);
    }

    private static Color ColorOf(TiledLayer layer)
    {
        var tint = layer.TotalTint;
        return tint with { A = tint.A * layer.TotalOpacity };
    }

    /// <summary>The size the map recorded, else the one in the PNG's header.</summary>
    private (int Width, int Height) ImageSize(TiledImage image)
    {
        if (image.Width > 0 && image.Height > 0) return (image.Width, image.Height);
        try
        {
            using var file = File.OpenRead(Path.Combine(_runtime.ContentRoot, image.Path));
            Span<byte> header = stackalloc byte[24];
            if (file.Read(header) < 24 || header[12] != 'I' || header[13] != 'H' || header[14] != 'D' || header[15] != 'R') return (0, 0);
            return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[16..]),
                System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[20..]));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (0, 0);
        }
    }

    private TilemapRenderer? MakeRenderer(GameObject holder, TiledLayer layer, TiledTileset tileset, Color color)
    {
        if (AtlasFor(tileset) is not { } atlas) return null;
        var renderer = holder.AddComponent<TilemapRenderer>();
        renderer.Tileset = atlas;
        renderer.CellSize = Vector2.One;
        renderer.Resize(_map.Width, _map.Height);
        _sorting.Apply(renderer, layer);
        renderer.Color = color;
        RendererCount++;
        return renderer;
    }

    private TileAtlas? AtlasFor(TiledTileset tileset)
    {
        if (_atlases.TryGetValue(tileset, out var atlas)) return atlas;
        try
        {
            atlas = TileAtlas.FromTiled(tileset, _space.TileWidth);
        }
        catch (ArgumentException e)
        {
            _runtime.Log.Warning($"{_map.Path}: {e.Message} Its tiles are not drawn.");
        }
        _atlases[tileset] = atlas;
        return atlas;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        return child;
    }
}
