/*
 * Checks that tile layer data decodes to the same cells from CSV, plain base64, zlib and gzip. The
 * encoding fixtures hold one 4 by 3 grid, given in ExpectedCells as raw values with the flip bits
 * still in the gid. Further tests read single cells through GetTile, which splits gid from flips,
 * and resolve a flipped cell to its tileset.
 */
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Tests.Tiled;

public sealed class TiledTileEncodingTests
{
    /// <summary>
    /// Short names keep the grid below readable; the casts let the flip flags be combined with uint
    /// gids.
    /// </summary>
    private const uint H = (uint)TiledFlip.Horizontal;
    private const uint V = (uint)TiledFlip.Vertical;
    private const uint D = (uint)TiledFlip.Diagonal;

    /// <summary>The cells every encoding fixture holds; cell (3, 1) is written with the hexagonal bit, which is dropped.</summary>
    private static readonly uint[] ExpectedCells =
    [
        1, 2 | H, 3 | V, 0,
        4 | D, 5 | H | V | D, 0, 6,
        7, 8, 1 | H | V, 2,
    ];

    [Theory]
    [InlineData("encoding/csv.tmj")]
    [InlineData("encoding/csv-text.tmj")]
    [InlineData("encoding/base64.tmj")]
    [InlineData("encoding/zlib.tmj")]
    [InlineData("encoding/gzip.tmj")]
    public void Every_encoding_decodes_to_the_same_cells(string path)
    {
        var layer = TiledFixtures.Load(path).FindLayer<TiledTileLayer>("Ground");

        Assert.NotNull(layer);
        Assert.Equal((4, 3), (layer.Width, layer.Height));
        Assert.Equal(ExpectedCells, layer.Cells.ToArray());
    }

    /// <summary>
    /// Cells are stored row by row, so (1, 1) is index 1 * 4 + 1 = 5, the gid 5 with all three
    /// flips. The last three cases lie just outside the 4 by 3 grid and must give an empty tile
    /// rather than throw or wrap into a neighbouring row.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1u, TiledFlip.None)]
    [InlineData(1, 0, 2u, TiledFlip.Horizontal)]
    [InlineData(2, 0, 3u, TiledFlip.Vertical)]
    [InlineData(0, 1, 4u, TiledFlip.Diagonal)]
    [InlineData(1, 1, 5u, TiledFlip.Horizontal | TiledFlip.Vertical | TiledFlip.Diagonal)]
    [InlineData(3, 1, 6u, TiledFlip.None)]
    [InlineData(2, 2, 1u, TiledFlip.Horizontal | TiledFlip.Vertical)]
    [InlineData(3, 0, 0u, TiledFlip.None)]
    [InlineData(-1, 0, 0u, TiledFlip.None)]
    [InlineData(4, 0, 0u, TiledFlip.None)]
    [InlineData(0, 3, 0u, TiledFlip.None)]
    public void Flip_flags_are_separated_from_gids(int x, int y, uint gid, TiledFlip flip)
    {
        var tile = TiledFixtures.Load("encoding/zlib.tmj").FindLayer<TiledTileLayer>("Ground")!.GetTile(x, y);

        Assert.Equal(gid, tile.Gid);
        Assert.Equal(flip, tile.Flip);
        Assert.Equal(flip.HasFlag(TiledFlip.Horizontal), tile.FlippedHorizontally);
        Assert.Equal(flip.HasFlag(TiledFlip.Diagonal), tile.FlippedDiagonally);
    }

    [Fact]
    public void A_flipped_gid_resolves_to_its_tileset_and_local_id()
    {
        var map = TiledFixtures.Load("encoding/csv.tmj");
        var flipped = map.FindLayer<TiledTileLayer>("Ground")!.GetTile(1, 1);

        // The packed value still carries its three flip bits, so the lookup has to ignore them:
        // gid 5 becomes local id 4.
        Assert.True(map.TryResolveGid(flipped.Packed, out var tileset, out var localId));
        Assert.Equal("blocks", tileset.Tileset.Name);
        Assert.Equal(4, localId);
        // Gid 0 is an empty cell, and 9 belongs to no tileset of this map.
        Assert.False(map.TryResolveGid(0, out _, out _));
        Assert.False(map.TryResolveGid(9, out _, out _));
    }
}
