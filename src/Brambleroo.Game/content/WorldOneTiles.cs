using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Game;

/// <summary>World 1's tileset for scenes built in code, with its tiles found by type ("grass_t", "dirt_c", ...).</summary>
internal sealed class WorldOneTiles
{
    public const string Tileset = "tilesets/world1.tsj";

    private readonly Dictionary<string, int> _ids;

    private WorldOneTiles(TileAtlas atlas, Dictionary<string, int> ids)
    {
        Atlas = atlas;
        _ids = ids;
    }

    public TileAtlas Atlas { get; }

    public int Id(string type) => _ids.GetValueOrDefault(type, TilemapRenderer.Empty);

    /// <summary>The tileset, or null with one error line naming <paramref name="who"/> when it cannot be read.</summary>
    public static WorldOneTiles? Load(Runtime runtime, string who)
    {
        try
        {
            var tileset = new TiledMapLoader(runtime.ContentRoot).LoadTileset(Tileset);
            var ids = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var tile in tileset.Tiles) ids.TryAdd(tile.Type, tile.Id);
            return new WorldOneTiles(TileAtlas.FromTiled(tileset), ids);
        }
        catch (Exception e) when (e is TiledMapException or ArgumentException)
        {
            runtime.Log.Error($"{who}: no ground tiles ({e.Message}).");
            return null;
        }
    }
}
