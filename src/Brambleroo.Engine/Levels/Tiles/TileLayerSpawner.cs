/*
 * Turns the visible tile layers of a Tiled map into scene objects and makes sprites for single
 * tile objects. The constructor works out a sorting layer and order for the map's layers up front,
 * and both spawning paths read them from that shared table. SpawnLayers walks the map and makes a
 * tilemap renderer the first time a layer uses a tileset, then writes the cells into it. Atlases
 * are cached for the whole map, so layers and tile objects that share a tileset share one atlas,
 * or one recorded failure.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Levels.Geometry;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Levels.Tiles;

/// <summary>
/// Makes one object per shown tile layer with a tilemap renderer per tileset it uses (layer offset, tint,
/// opacity, flips, animated tiles; a parallax factor other than 1 adds a <see cref="ParallaxLayer"/>), and
/// sprites for class-less tile objects, which are decoration.
/// </summary>
/// <remarks>
/// Sorting: a layer property "sortingLayer" (string) and "sortingOrder" (int) win. Else a layer named like
/// a sorting layer ("Background", "Foreground") draws in it; any other draws in "Default", behind the map's
/// objects (order -1000 and up) when it lies below the first object layer, in front (1000 and up) when above.
/// </remarks>
internal sealed class TileLayerSpawner
{
    public const string SortingLayerProperty = "sortingLayer";
    public const string SortingOrderProperty = "sortingOrder";
    private const int BehindObjects = -1000;
    private const int InFrontOfObjects = 1000;

    private readonly Runtime _runtime;
    private readonly TiledMap _map;
    private readonly MapSpace _space;
    private readonly GameObject _root;
    /// <summary>
    /// A null value records a tileset whose atlas could not be made, so it is neither tried nor
    /// warned about again.
    /// </summary>
    private readonly Dictionary<TiledTileset, TileAtlas?> _atlases = new();
    private readonly Dictionary<TiledLayer, (string Layer, int Order)> _sorting = new();

    public TileLayerSpawner(Runtime runtime, TiledMap map, MapSpace space, GameObject root)
    {
        _runtime = runtime;
        _map = map;
        _space = space;
        _root = root;
        // Must come last: it reads the runtime and map fields set above.
        AssignSorting();
    }

    /// <summary>
    /// Counts tilemap renderers only; sprites from MakeTileObject are not included.
    /// </summary>
    public int RendererCount { get; private set; }

    public void SpawnLayers()
    {
        GameObject? group = null;
        foreach (var layer in _map.AllLayers)
        {
            if (layer is not TiledTileLayer tiles || !layer.VisibleInHierarchy) continue;
            // The parent is made on the first visible tile layer, so a map with none gets no empty
            // "Tiles" object.
            group ??= Child(_root, "Tiles");
            SpawnLayer(tiles, Child(group, layer.Name));
        }
    }

    /// <summary>A sprite for a tile object with no class (a bush, a sign): drawn from its bottom centre, at its layer's place in the order.</summary>
    public GameObject? MakeTileObject(TiledObject source, TiledObjectLayer layer)
    {
        // Null means nothing can be drawn: the gid matches no tileset, the tileset has no atlas,
        // or the atlas has no such tile. These checks come before the object is made, so a failure
        // leaves nothing behind. On success the object has no parent or position yet; the caller
        // must give it both.
        if (!_map.TryResolveGid(source.Tile.Gid, out var tileset, out var localId) || AtlasFor(tileset.Tileset) is not { } atlas) return null;
        if (atlas.Tile(localId) is not { } sprite) return null;
        var decoration = new GameObject();
        var renderer = decoration.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        var tileSize = new Vector2(tileset.Tileset.TileWidth, tileset.Tileset.TileHeight);
        // An object with no size of its own is drawn at the tileset's tile size. Otherwise the
        // scale is the ratio of the two: a 32x32 object using a 16x16 tile gets scale 2.
        var size = source.Size == Vector2.Zero ? tileSize : source.Size;
        renderer.DrawScale = size / tileSize;
        // Lifts the sprite by half its height in world units, so the object's position is at the
        // bottom centre. With 16-pixel map tiles, a 32-pixel-high object is 2 units high and is
        // raised by 1.
        renderer.DrawOffset = new Vector2(0f, size.Y / _space.TileHeight * 0.5f);
        var (sortingLayer, order) = SortingOf(layer);
        renderer.SortingLayerName = sortingLayer;
        renderer.SortingOrder = order;
        return decoration;
    }

    private void SpawnLayer(TiledTileLayer layer, GameObject holder)
    {
        var offset = _space.ToWorldDelta(layer.TotalOffset);
        holder.Transform.LocalPosition = offset;
        if (layer.TotalParallax != Vector2.One)
        {
            var parallax = holder.AddComponent<ParallaxLayer>();
            parallax.Factor = layer.TotalParallax;
            // Must equal the position set above, because ParallaxLayer rewrites LocalPosition from
            // it in LateUpdate; without it the layer offset would be lost.
            parallax.BasePosition = offset;
            parallax.Origin = _space.ToWorld(Vector2.Zero);
        }
        var (sortingLayer, order) = SortingOf(layer);
        var tint = layer.TotalTint;
        // Opacity multiplies the tint's own alpha: a tint alpha of 0.5 at opacity 0.5 gives 0.25.
        var color = tint with { A = tint.A * layer.TotalOpacity };
        var renderers = new Dictionary<TiledMapTileset, TilemapRenderer?>();
        var cells = layer.Cells;
        // A layer may differ in size from the map; cells beyond the map are dropped, which keeps
        // SetTile inside the grid that MakeRenderer sized to the map.
        var width = Math.Min(layer.Width, _map.Width);
        var height = Math.Min(layer.Height, _map.Height);
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                // The row stride is the layer's full width, not the clamped one: in a layer 12
                // wide on a map 10 wide, row 1 starts at cell 12.
                var tile = new TiledTile(cells[column + row * layer.Width]);
                if (tile.IsEmpty || !_map.TryResolveGid(tile.Gid, out var tileset, out var localId)) continue;
                // A null renderer is stored too, so a tileset without an atlas is looked up once
                // per layer and its cells are skipped.
                if (!renderers.TryGetValue(tileset, out var renderer))
                    renderers[tileset] = renderer = MakeRenderer(holder, tileset.Tileset, sortingLayer, order, color);
                // Tiled counts rows from the top and the tilemap from the bottom: on a map 10
                // high, row 0 goes to row 9.
                renderer?.SetTile(column, _map.Height - 1 - row, localId, tile.Flip);
            }
        }
    }

    private TilemapRenderer? MakeRenderer(GameObject holder, TiledTileset tileset, string sortingLayer, int order, Color color)
    {
        if (AtlasFor(tileset) is not { } atlas) return null;
        var renderer = holder.AddComponent<TilemapRenderer>();
        renderer.Tileset = atlas;
        renderer.CellSize = Vector2.One;
        renderer.Resize(_map.Width, _map.Height);
        renderer.SortingLayerName = sortingLayer;
        renderer.SortingOrder = order;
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
        // Reached after a failure as well, when atlas is still null, so the warning appears once
        // per tileset.
        _atlases[tileset] = atlas;
        return atlas;
    }

    private void AssignSorting()
    {
        var sortingLayers = _runtime.Rendering.SortingLayers;
        var seenObjects = false;
        var index = 0;
        foreach (var layer in _map.AllLayers)
        {
            // Groups take no index and get no entry; hidden layers do count, so hiding one does
            // not shift the order of the others.
            if (layer is TiledGroupLayer) continue;
            if (layer is TiledObjectLayer) seenObjects = true;
            var named = sortingLayers.IndexOf(layer.Name) >= 0;
            var sortingLayer = layer.Properties.GetString(SortingLayerProperty, named ? layer.Name : SortingLayers.DefaultLayer);
            // With unnamed layers ground, objects and roof in that order, the indexes 0, 1 and 2
            // give orders -1000, 1 and 1002. A layer named after a sorting layer keeps its plain
            // index, since it is already set apart from the objects by that sorting layer.
            var order = layer switch
            {
                TiledObjectLayer => index,
                _ when named => index,
                _ => index + (seenObjects ? InFrontOfObjects : BehindObjects),
            };
            _sorting[layer] = (sortingLayer, layer.Properties.GetInt(SortingOrderProperty, order));
            index++;
        }
    }

    /// <summary>
    /// A layer without an entry, such as a group, falls back to the default sorting layer at order
    /// 0.
    /// </summary>
    private (string Layer, int Order) SortingOf(TiledLayer layer) =>
        _sorting.TryGetValue(layer, out var sorting) ? sorting : (SortingLayers.DefaultLayer, 0);

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        return child;
    }
}
