using Brambleroo.Tools.ArtGen.Imaging;

namespace Brambleroo.Tools.ArtGen.Sources.Canvas;

/// <summary>
/// "outline C [diagonal]": paints every transparent pixel that touches a drawn one (by its four sides,
/// or also by its corners with "diagonal").
/// </summary>
public sealed record OutlineStep(byte Slot, bool Diagonal) : ICanvasStep
{
    public void Apply(DrawingCanvas canvas)
    {
        var image = canvas.Image;
        var toPaint = new List<(int X, int Y)>();
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image[x, y] == IndexedImage.Transparent && TouchesDrawn(canvas, x, y))
                    toPaint.Add((x, y));
            }
        }
        foreach (var (x, y) in toPaint)
            canvas.Plot(x, y, Slot);
    }

    private bool TouchesDrawn(DrawingCanvas canvas, int x, int y)
    {
        if (canvas.IsOpaque(x - 1, y) || canvas.IsOpaque(x + 1, y) || canvas.IsOpaque(x, y - 1) || canvas.IsOpaque(x, y + 1))
            return true;
        return Diagonal && (canvas.IsOpaque(x - 1, y - 1) || canvas.IsOpaque(x + 1, y - 1)
            || canvas.IsOpaque(x - 1, y + 1) || canvas.IsOpaque(x + 1, y + 1));
    }
}
