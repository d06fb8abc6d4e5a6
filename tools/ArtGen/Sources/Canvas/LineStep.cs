/*
 * Walks from one end to the other, deciding after each plotted pixel whether x, y or both move.
 */
namespace Brambleroo.Tools.ArtGen.Sources.Canvas;

/// <summary>"line X0 Y0 X1 Y1 C": a one-pixel Bresenham line, both ends included.</summary>
public sealed record LineStep(int X0, int Y0, int X1, int Y1, byte Slot) : ICanvasStep
{
    public void Apply(DrawingCanvas canvas)
    {
        int x = X0, y = Y0;
        var dx = Math.Abs(X1 - X0);
        var dy = -Math.Abs(Y1 - Y0);
        var stepX = X0 < X1 ? 1 : -1;
        var stepY = Y0 < Y1 ? 1 : -1;
        var error = dx + dy;
        while (true)
        {
            canvas.Plot(x, y, Slot);
            if (x == X1 && y == Y1)
                return;
            // Taken once so that both tests see the error from before either move. From (0,0) to
            // (2,1) it is first 2, moving both axes to (1,1), then 4, moving x alone.
            var doubled = 2 * error;
            if (doubled >= dy)
            {
                error += dy;
                x += stepX;
            }
            if (doubled <= dx)
            {
                error += dx;
                y += stepY;
            }
        }
    }
}
