/*
 * Checks how a tilemap turns its cells into draw items: culling to the view, source rectangles,
 * empty cells, flips and animation. The drawing tests fill a map in the setUp callback of
 * DrawingScene.Add, run one frame and inspect the items. The animation test needs no scene, since
 * it asks the tile atlas directly for the frame at a given time.
 */
using System.Numerics;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Tests.Drawing;

public class TilemapTests
{
    /// <summary>
    /// The 64 × 32 image holds four columns and two rows, so valid indices run from 0 to 7. The
    /// tests share this instance, so one that changes an atlas must make its own.
    /// </summary>
    private static readonly TileAtlas Tiles = TileAtlas.FromGrid("tilesets/test.png", 64, 32, 16, 16, columns: 4, tileCount: 8);

    [Fact]
    public void Only_the_tiles_in_view_are_drawn()
    {
        var scene = new DrawingScene();
        var map = scene.Add<TilemapRenderer>("ground", new Vector2(-50f, -50f), m =>
        {
            m.Tileset = Tiles;
            m.Resize(200, 200);
            // The remainder keeps each index within the eight tiles; cell (3, 4) gets 7, which is
            // read back at the end.
            for (var y = 0; y < 200; y++)
                for (var x = 0; x < 200; x++) m.SetTile(x, y, (x + y) % 8);
        });
        scene.Frame();

        // The 20 × 11.25 view covers 21 columns (a column touching the edge counts) and 12 rows.
        Assert.Equal(21 * 12, scene.Items.Length);
        // Item positions are tile centres, so a tile at the edge may lie half a unit outside the
        // view: 10 + 0.5 across and 5.625 + 0.5 = 6.125 up or down.
        foreach (var item in scene.Items)
        {
            Assert.InRange(item.Position.X, -10.5f, 10.5f);
            Assert.InRange(item.Position.Y, -6.2f, 6.2f);
        }
        Assert.Equal(7, map.GetTile(3, 4));
    }

    [Fact]
    public void Tiles_use_their_source_rectangle_and_empty_cells_draw_nothing()
    {
        var scene = new DrawingScene();
        var map = scene.Add<TilemapRenderer>("ground", Vector2.Zero, m =>
        {
            m.Tileset = Tiles;
            m.Resize(3, 1);
            // Tile 5 in four columns is column 1, row 1, hence the source corner (16, 16). Cell 1
            // is left unset on purpose to give the empty case.
            m.SetTile(0, 0, 5);
            m.SetTile(2, 0, 0);
            // This cell is outside the 3 × 1 map: the write is ignored and reading it back gives
            // Empty.
            m.SetTile(7, 7, 1);
        });
        scene.Frame();

        var items = scene.Items.ToArray();
        Assert.Equal(2, items.Length);
        Assert.Equal((16f, 16f), (items[0].SourceX, items[0].SourceY));
        Assert.Equal(new Vector2(0.5f, 0.5f), items[0].Position);
        Assert.Equal(new Vector2(2.5f, 0.5f), items[1].Position);
        Assert.Equal(TilemapRenderer.Empty, map.GetTile(1, 0));
        Assert.Equal(TilemapRenderer.Empty, map.GetTile(7, 7));
    }

    /// <summary>
    /// A diagonal flip swaps the two axes, which no turn can do alone, so by itself it needs a
    /// quarter turn and a mirror. Joined with one more flip it is a plain quarter turn.
    /// </summary>
    [Theory]
    [InlineData(TiledFlip.None, 0f, false, false)]
    [InlineData(TiledFlip.Horizontal, 0f, true, false)]
    [InlineData(TiledFlip.Vertical, 0f, false, true)]
    [InlineData(TiledFlip.Diagonal | TiledFlip.Horizontal, -90f, false, false)]
    [InlineData(TiledFlip.Diagonal | TiledFlip.Vertical, 90f, false, false)]
    [InlineData(TiledFlip.Diagonal, 90f, true, false)]
    public void Tiled_flips_become_mirrors_and_quarter_turns(TiledFlip flip, float rotation, bool flipX, bool flipY)
    {
        var scene = new DrawingScene();
        scene.Add<TilemapRenderer>("ground", Vector2.Zero, m =>
        {
            m.Tileset = Tiles;
            m.Resize(1, 1);
            m.SetTile(0, 0, 2, flip);
        });
        scene.Frame();

        var item = scene.Items[0];
        Assert.Equal(rotation, item.Rotation, 3);
        Assert.Equal((flipX, flipY), (item.FlipX, item.FlipY));
    }

    [Fact]
    public void An_animated_tile_shows_its_frames_in_turn()
    {
        // A separate atlas, because SetAnimation would otherwise change the shared one.
        var tiles = TileAtlas.FromGrid("tilesets/test.png", 64, 32, 16, 16, columns: 4, tileCount: 8);
        tiles.SetAnimation(0, new[] { (4, 0.5f), (5, 0.25f) });

        // The cycle lasts 0.5 + 0.25 = 0.75 seconds, so 0.6 falls in the second frame and 0.8
        // wraps round to 0.05 in the first. Tile 3 has no animation and stays itself.
        Assert.Equal(4, tiles.FrameAt(0, 0.1));
        Assert.Equal(5, tiles.FrameAt(0, 0.6));
        Assert.Equal(4, tiles.FrameAt(0, 0.8));
        Assert.Equal(3, tiles.FrameAt(3, 0.6));
        Assert.Equal(-1, tiles.Atlas.TextureId);
    }
}
