namespace Brambleroo.Tools.ArtGen.Sources.Canvas;

/// <summary>"dither X Y W H C": paints every other pixel of a box in a checkerboard, for soft bands.</summary>
public sealed record DitherStep(int X, int Y, int Width, int Height, byte Slot) : ICanvasStep
{
    public void Apply(DrawingCanvas canvas)
    {
        for (var y = Y; y < Y + Height; y++)
        {
            for (var x = X; x < X + Width; x++)
            {
                if (((x + y) & 1) == 0)
                    canvas.Plot(x, y, Slot);
            }
        }
    }
}
