/*
 * Draws the output images onto one preview sheet in two passes. Layout first walks the images to
 * fix each top-left corner and the sheet's size, which must be known before the sheet can be
 * created. Render then fills the backdrop and, image by image, draws the checks before the
 * enlarged picture so that they lie beneath it.
 */
using Brambleroo.Tools.ArtGen.Imaging;
using Brambleroo.Tools.ArtGen.Output;

namespace Brambleroo.Tools.ArtGen;

/// <summary>Lays the generated pictures out on one sheet, enlarged, over a checkerboard that shows transparency.</summary>
public static class PreviewRenderer
{
    private const int Margin = 8;
    private const int MaxRowWidth = 2400;
    private static readonly Rgba CheckLight = new(200, 200, 210, 255);
    private static readonly Rgba CheckDark = new(170, 170, 182, 255);
    private static readonly Rgba Backdrop = new(60, 60, 70, 255);

    public static RgbaImage Render(IReadOnlyList<OutputImage> images, int scale)
    {
        var placements = Layout(images, scale, out var width, out var height);
        var sheet = new RgbaImage(width, height);
        sheet.Fill(0, 0, width, height, Backdrop);
        for (var i = 0; i < images.Count; i++)
        {
            var (x, y) = placements[i];
            var image = images[i].Image;
            DrawChecks(sheet, x, y, image.Width * scale, image.Height * scale, scale * 4);
            sheet.DrawScaled(image, x, y, scale);
        }
        return sheet;
    }

    private static List<(int X, int Y)> Layout(IReadOnlyList<OutputImage> images, int scale, out int width, out int height)
    {
        var result = new List<(int, int)>();
        int x = Margin, y = Margin, rowHeight = 0;
        width = 0;
        foreach (var output in images)
        {
            var w = output.Image.Width * scale;
            var h = output.Image.Height * scale;
            // Wraps only when the row already holds an image, so one wider than MaxRowWidth gets a
            // row of its own with no empty row above it.
            if (x > Margin && x + w > MaxRowWidth)
            {
                y += rowHeight + Margin;
                x = Margin;
                rowHeight = 0;
            }
            result.Add((x, y));
            x += w + Margin;
            // x already includes the gap after the image, which becomes the right margin of the
            // widest row.
            width = Math.Max(width, x);
            rowHeight = Math.Max(rowHeight, h);
        }
        height = y + rowHeight + Margin;
        return result;
    }

    private static void DrawChecks(RgbaImage sheet, int left, int top, int width, int height, int cell)
    {
        for (var y = 0; y < height; y += cell)
        {
            for (var x = 0; x < width; x += cell)
            {
                var colour = ((x / cell + y / cell) & 1) == 0 ? CheckLight : CheckDark;
                // Cuts the last cells to the image's size: with width 40 and cell 12, the one at x
                // = 36 is 4 wide.
                sheet.Fill(left + x, top + y, Math.Min(cell, width - x), Math.Min(cell, height - y), colour);
            }
        }
    }
}
