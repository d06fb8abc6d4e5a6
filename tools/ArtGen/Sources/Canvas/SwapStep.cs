namespace Brambleroo.Tools.ArtGen.Sources.Canvas;

/// <summary>"swap X Y W H A B": inside a box, pixels of key A become B (shading what is already drawn).</summary>
public sealed record SwapStep(int X, int Y, int Width, int Height, byte From, byte To) : ICanvasStep
{
    public void Apply(DrawingCanvas canvas)
    {
        for (var y = Y; y < Y + Height; y++)
        {
            for (var x = X; x < X + Width; x++)
            {
                var px = canvas.Wrap ? canvas.WrapX(x) : x;
                if (canvas.Image.Contains(px, y) && canvas.Image[px, y] == From)
                    canvas.Image[px, y] = To;
            }
        }
    }
}
