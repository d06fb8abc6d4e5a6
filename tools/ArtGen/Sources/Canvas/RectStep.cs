namespace Brambleroo.Tools.ArtGen.Sources.Canvas;

/// <summary>"rect X Y W H C": a filled rectangle; C may be '.' to clear.</summary>
public sealed record RectStep(int X, int Y, int Width, int Height, byte Slot) : ICanvasStep
{
    public void Apply(DrawingCanvas canvas)
    {
        for (var y = Y; y < Y + Height; y++)
        {
            for (var x = X; x < X + Width; x++)
                canvas.Plot(x, y, Slot);
        }
    }
}
