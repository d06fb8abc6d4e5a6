using Brambleroo.Engine.Core;
using Brambleroo.Engine.Levels.Geometry;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Levels.Tiles;

/// <summary>Makes one tilemap renderer per shown tile layer, and sprites for tile objects that are only decoration.</summary>
internal sealed class TileLayerSpawner
{
    private readonly Runtime _runtime;
    private readonly TiledMap _map;
    private readonly MapSpace _space;
    private readonly GameObject _root;

    public TileLayerSpawner(Runtime runtime, TiledMap map, MapSpace space, GameObject root)
    {
        _runtime = runtime;
        _map = map;
        _space = space;
        _root = root;
    }

    public void SpawnLayers()
    {
        _ = (_runtime, _map, _space, _root);
    }

    public GameObject? MakeTileObject(TiledObject source) => null;
}
