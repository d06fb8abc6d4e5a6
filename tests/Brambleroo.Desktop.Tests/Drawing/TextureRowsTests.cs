/*
 * Checks how the empty rows at a picture's top and bottom are found from its alpha bytes and then
 * left out of drawing. Measure is run on tiny pictures built from text, and Narrow on source and
 * screen spans passed by reference, which it rewrites in place.
 */
using Brambleroo.Desktop.Drawing;

namespace Brambleroo.Desktop.Tests.Drawing;

public class TextureRowsTests
{
    // A 2-pixel-wide picture given by each row's two alphas, then the filled rows and whether it is opaque.
    [Theory]
    [InlineData("ff ff|ff ff|ff ff", 0, 3, true)]
    [InlineData("00 00|00 00|ff 00|ff ff", 2, 2, false)]
    [InlineData("00 00|80 ff|00 00|ff ff|00 00", 1, 3, false)]
    [InlineData("ff ff|fe ff", 0, 2, false)]
    [InlineData("00 00|00 00", 0, 0, false)]
    public void The_filled_rows_and_opacity_are_read_from_the_alphas(string alphas, int first, int count, bool opaque)
    {
        var rows = alphas.Split('|');
        // The colour bytes are never zero, so a row counts as empty by its alpha alone. In the
        // third case row 2 is empty but lies between filled rows 1 and 3, so the span is first 1,
        // count 3.
        var rgba = rows.SelectMany(row => row.Split(' ').SelectMany(a => new byte[] { 10, 20, 30, Convert.ToByte(a, 16) })).ToArray();

        var measured = TextureRows.Measure(rgba, 2, rows.Length);

        Assert.Equal(new TextureRows(rows.Length, first, count, opaque), measured);
    }

    // Rows 40 to 99 of a 100-row picture hold something. Source rows and where they are drawn, then what is drawn.
    [Theory]
    [InlineData(0f, 100f, 10f, 100f, true, 40f, 60f, 50f, 60f)]
    [InlineData(300f, 100f, 10f, 200f, true, 340f, 60f, 90f, 120f)]
    [InlineData(50f, 30f, 0f, 30f, true, 50f, 30f, 0f, 30f)]
    [InlineData(20f, 40f, 0f, 40f, true, 40f, 20f, 20f, 20f)]
    [InlineData(90f, 20f, 0f, 20f, true, 90f, 20f, 0f, 20f)]
    [InlineData(-1f, 102f, -1f, 102f, true, -1f, 102f, -1f, 102f)]
    [InlineData(5f, 30f, 0f, 30f, false, 5f, 30f, 0f, 30f)]
    public void Drawing_leaves_out_the_empty_rows_and_keeps_each_texel_in_place(
        float sourceY, float sourceHeight, float top, float height, bool drawn,
        float narrowedY, float narrowedHeight, float narrowedTop, float narrowedHeightOnScreen)
    {
        var rows = new TextureRows(100, 40, 60, false);

        // For source 300 to 400 drawn at 10 with height 200, the scale is 2 and the picture
        // repeats every 100 rows: 40 empty rows go, giving source 340, top 10 + 40 * 2 = 90 and
        // height 60 * 2 = 120. Spans that cross a picture edge, such as 90 to 110, stay as they
        // are.
        var any = rows.Narrow(ref sourceY, ref sourceHeight, ref top, ref height);

        Assert.Equal(drawn, any);
        // When nothing is drawn the spans have no meaning, so they are not compared.
        if (drawn) Assert.Equal((narrowedY, narrowedHeight, narrowedTop, narrowedHeightOnScreen), (sourceY, sourceHeight, top, height));
    }

    [Fact]
    public void A_picture_without_empty_rows_is_drawn_as_it_is()
    {
        // The span runs past both ends of the 100 rows and must still come back unchanged.
        var (sourceY, sourceHeight, top, height) = (-30f, 250f, 7f, 250f);
        Assert.True(TextureRows.Whole(100).Narrow(ref sourceY, ref sourceHeight, ref top, ref height));
        Assert.Equal((-30f, 250f, 7f, 250f), (sourceY, sourceHeight, top, height));
    }
}
