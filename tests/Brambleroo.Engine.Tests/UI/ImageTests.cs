/*
 * Checks what an image puts in the interface's draw list: triangles for a radial fill, a cut
 * rectangle for a side fill, nine pieces for a bordered sprite and one untextured rectangle when
 * there is no sprite. Each test makes its own InterfaceScene, sets up an image, calls Build and
 * then reads the items whose source is that image, so properties must be set before Build to show
 * in the result. Radial shapes are judged by area and by sample points through the geometry
 * helpers at the end, which leaves the fill free to cut its triangles as it likes.
 */
using System.Numerics;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.UI;

namespace Brambleroo.Engine.Tests.UI;

public class ImageTests
{
    // A 160 x 160 image centred on the canvas: 560..720 x 280..440.
    private static Image Filled(InterfaceScene scene, FillMethod method, float amount, FillOrigin origin, bool clockwise = true)
    {
        var image = scene.AddImage("fill", Anchor.Center, Vector2.Zero, new Vector2(160f, 160f), sprite: scene.Square);
        image.FillMethod = method;
        image.FillAmount = amount;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        return image;
    }

    // Sweeps are whole eighths, where a sector's share of a square equals its share of the turn.
    [Theory]
    // amount, origin, clockwise, then a point (in the image, 0..1 from its top-left) inside the fill and one outside.
    [InlineData(0.25f, FillOrigin.Top, true, 0.75f, 0.25f, 0.25f, 0.25f)]
    [InlineData(0.25f, FillOrigin.Top, false, 0.25f, 0.25f, 0.75f, 0.25f)]
    [InlineData(0.5f, FillOrigin.Bottom, true, 0.25f, 0.5f, 0.75f, 0.5f)]
    [InlineData(0.75f, FillOrigin.Left, true, 0.75f, 0.75f, 0.25f, 0.75f)]
    [InlineData(0.125f, FillOrigin.Right, false, 0.9f, 0.45f, 0.9f, 0.55f)]
    [InlineData(0.625f, FillOrigin.Top, true, 0.45f, 0.9f, 0.2f, 0.4f)]
    public void A_radial_fill_covers_its_share_of_the_image_from_its_origin_in_its_direction(
        float amount, FillOrigin origin, bool clockwise, float inX, float inY, float outX, float outY)
    {
        var scene = new InterfaceScene();
        var image = Filled(scene, FillMethod.Radial360, amount, origin, clockwise);
        scene.Build();

        // ItemOf returns the first item the image drew and throws when there is none, so a fill
        // that vanished fails here rather than in the geometry checks.
        var item = scene.ItemOf(image);
        Assert.Equal(InterfaceDrawItemKind.Triangles, item.Kind);
        var corners = scene.Interface.DrawList.VerticesOf(item).ToArray();
        Assert.Equal(0, corners.Length % 3);
        // A quarter fill must cover 0.25 x 25600 = 6400 square pixels. Area alone would accept a
        // sector on the wrong side, which is why the two points below are tested as well.
        Assert.Equal(amount * 160f * 160f, Area(corners), 1);
        // The fractions are scaled onto the drawn square: (0.75, 0.25) in the first row becomes
        // (680, 320), right of and above the centre, where a clockwise quarter from the top lies.
        Assert.True(Covers(corners, new Vector2(560f + inX * 160f, 280f + inY * 160f)));
        Assert.False(Covers(corners, new Vector2(560f + outX * 160f, 280f + outY * 160f)));
        // Texture points follow positions: the image's square frame is 16 pixels at (0, 0).
        Assert.All(corners, c => Assert.True(Vector2.Distance((c.Position - new Vector2(560f, 280f)) / 10f, c.TexturePoint) < 1e-3f));
    }

    /// <summary>
    /// The two ends of the range need no triangles: 0 leaves no item and 1 gives a single quad of
    /// the full size. ItemsOf is used because ItemOf would throw on the empty case, and the count
    /// is checked first because Assert.All passes on an empty list.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 1)]
    public void An_empty_radial_fill_draws_nothing_and_a_full_one_the_whole_image(float amount, int quads)
    {
        var scene = new InterfaceScene();
        var image = Filled(scene, FillMethod.Radial360, amount, FillOrigin.Top);
        scene.Build();
        var items = scene.ItemsOf(image);
        Assert.Equal(quads, items.Count);
        Assert.All(items, i => Assert.Equal((InterfaceDrawItemKind.Quad, 160f, 160f), (i.Kind, i.Width, i.Height)));
    }

    /// <summary>
    /// The drawn share is FillAmount divided by FullFillAmount: 0.75 / 0.75 = 1 gives the whole
    /// quad, and 0.375 / 0.75 = 0.5 gives half the area.
    /// </summary>
    [Fact]
    public void A_fill_that_is_full_short_of_1_shows_whole_at_its_full_amount_and_in_proportion_below()
    {
        var scene = new InterfaceScene();
        var image = Filled(scene, FillMethod.Radial360, 0.75f, FillOrigin.Bottom);
        image.FullFillAmount = 0.75f;
        scene.Build();
        Assert.Equal((InterfaceDrawItemKind.Quad, 160f), (scene.ItemOf(image).Kind, scene.ItemOf(image).Width));

        image.FillAmount = 0.375f;
        // The draw list still holds the full quad until it is built again with the new amount.
        scene.Build();
        var corners = scene.Interface.DrawList.VerticesOf(scene.ItemOf(image)).ToArray();
        Assert.Equal(0.5f * 160f * 160f, Area(corners), 1);
    }

    // Drawn rectangle and source rectangle of a 160 x 160 image of a 16 x 16 frame at (0, 0).
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 560, 280, 40, 160, 0, 0, 4, 16)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 680, 280, 40, 160, 12, 0, 4, 16)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 560, 360, 160, 80, 0, 8, 16, 8)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 560, 280, 160, 80, 0, 0, 16, 8)]
    public void A_side_fill_cuts_the_image_and_its_texture_alike(
        FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var scene = new InterfaceScene();
        var image = Filled(scene, method, amount, origin);
        scene.Build();
        var item = scene.ItemOf(image);
        // A fill from the right or bottom moves the start as well as the size: a quarter from the
        // right is 40 wide and starts at 720 - 40 = 680.
        Assert.Equal((x, y, w, h), (item.X, item.Y, item.Width, item.Height));
        // The source is cut by the same share, so the picture is cropped and not squeezed: that
        // quarter takes 4 of 16 texture pixels, starting at 12.
        Assert.Equal((sx, sy, sw, sh), (item.SourceX, item.SourceY, item.SourceWidth, item.SourceHeight));
    }

    /// <summary>
    /// Without a sprite there is no source rectangle to compare, only the drawn one. In the row
    /// with amount 0 the four zeros are not compared, since the expected list is then empty.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 680, 280, 40, 160)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 560, 360, 160, 80)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 0, 0, 0, 0)]
    public void A_plain_rectangle_takes_a_side_fill_as_a_bar(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        var scene = new InterfaceScene();
        var image = scene.AddImage("bar", Anchor.Center, Vector2.Zero, new Vector2(160f, 160f));
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        scene.Build();

        var drawn = scene.ItemsOf(image).Select(i => (i.X, i.Y, i.Width, i.Height)).ToArray();
        Assert.Equal(amount > 0f ? new[] { (x, y, w, h) } : Array.Empty<(float, float, float, float)>(), drawn);
    }

    [Fact]
    public void A_bordered_sprite_is_nine_sliced_with_corners_at_the_sprite_pixel_size()
    {
        var scene = new InterfaceScene();
        var image = scene.AddImage("panel", Anchor.TopLeft, Vector2.Zero, new Vector2(300f, 200f), sprite: scene.Panel);
        // 1920 x 1080 is 1.5 times the 1280 x 720 canvas, so the 300 x 200 panel is drawn at 450 x
        // 300.
        scene.Interface.SetScreenSize(1920f, 1080f);
        scene.Build();

        var pieces = scene.ItemsOf(image);
        Assert.Equal(9, pieces.Count);
        // Border 4 sprite pixels x 4 canvas pixels x 1.5 screen pixels = 24 screen pixels.
        var topLeft = pieces[0];
        Assert.Equal((0f, 0f, 24f, 24f), (topLeft.X, topLeft.Y, topLeft.Width, topLeft.Height));
        Assert.Equal((16f, 0f, 4f, 4f), (topLeft.SourceX, topLeft.SourceY, topLeft.SourceWidth, topLeft.SourceHeight));
        // These indices depend on the order in which the pieces are drawn: top-left first, the
        // middle fifth and bottom-right last. The middle takes what the two 24-pixel borders
        // leave, 402 x 252, while its source stays the 16 x 16 inside the border.
        var middle = pieces[4];
        Assert.Equal((24f, 24f, 450f - 48f, 300f - 48f), (middle.X, middle.Y, middle.Width, middle.Height));
        Assert.Equal((20f, 4f, 16f, 16f), (middle.SourceX, middle.SourceY, middle.SourceWidth, middle.SourceHeight));
        // The last corner keeps its 24 pixels and ends at the panel's edge: 450 - 24 = 426 and 300
        // - 24 = 276.
        var bottomRight = pieces[8];
        Assert.Equal((426f, 276f, 24f, 24f), (bottomRight.X, bottomRight.Y, bottomRight.Width, bottomRight.Height));
    }

    [Fact]
    public void An_image_without_a_sprite_is_a_plain_coloured_rectangle()
    {
        var scene = new InterfaceScene();
        // Stretch with zero offset and size fills the parent, here the whole canvas.
        var image = scene.AddImage("dim", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        image.Color = new Color(0f, 0f, 0f, 0.5f);
        scene.Build();
        var item = scene.ItemOf(image);
        Assert.Null(item.Atlas);
        Assert.Equal((0f, 0f, 1280f, 720f), (item.X, item.Y, item.Width, item.Height));
        Assert.Equal(0.5f, item.Tint.A);
    }

    /// <summary>
    /// Sums half the cross product of two edges for each three vertices: (0, 0), (160, 0), (160,
    /// 160) gives 25600 / 2 = 12800. The absolute value makes the winding irrelevant, and
    /// overlapping triangles count twice. The length must be a multiple of three; an empty array
    /// gives 0.
    /// </summary>
    private static float Area(InterfaceVertex[] corners)
    {
        var area = 0f;
        for (var i = 0; i < corners.Length; i += 3)
        {
            var a = corners[i + 1].Position - corners[i].Position;
            var b = corners[i + 2].Position - corners[i].Position;
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }

    private static bool Covers(InterfaceVertex[] corners, Vector2 point)
    {
        for (var i = 0; i < corners.Length; i += 3)
            if (InTriangle(point, corners[i].Position, corners[i + 1].Position, corners[i + 2].Position)) return true;
        return false;
    }

    /// <summary>
    /// The point is inside when it lies on the same side of all three edges, whichever way the
    /// triangle winds. A zero counts as neither sign, so points on an edge are inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Positive on one side of the line from a to b, negative on the other. For (0, 0), (4, 0),
        // (0, 4) the point (1, 1) gives 4, 8, 4 and is inside; (5, 1) gives 4, -8, 20 and is
        // outside.
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }
}
