using System.Diagnostics.CodeAnalysis;

namespace Brambleroo.Engine.Tiled;

/// <summary>Maps global tile ids to a map's tilesets: sorted first gids, searched by halves.</summary>
internal sealed class TiledGidTable
{
    private readonly int[] _firstGids;
    private readonly TiledMapTileset[] _tilesets;

    /// <param name="tilesets">Sorted by first gid, with ranges that do not overlap.</param>
    public TiledGidTable(TiledMapTileset[] tilesets)
    {
        _tilesets = tilesets;
        _firstGids = Array.ConvertAll(tilesets, t => t.FirstGid);
    }

    public IReadOnlyList<TiledMapTileset> Tilesets => _tilesets;

    public bool TryResolve(uint gid, [NotNullWhen(true)] out TiledMapTileset? tileset, out int localId)
    {
        var id = (int)(gid & TiledTile.GidMask);
        var index = Array.BinarySearch(_firstGids, id);
        if (index < 0) index = ~index - 1;
        if (id > 0 && index >= 0 && id <= _tilesets[index].LastGid)
        {
            tileset = _tilesets[index];
            localId = id - tileset.FirstGid;
            return true;
        }
        tileset = null;
        localId = 0;
        return false;
    }
}
