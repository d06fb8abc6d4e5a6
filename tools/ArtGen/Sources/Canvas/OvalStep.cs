namespace Brambleroo.Tools.ArtGen.Sources.Canvas;

/// <summary>
/// "oval X Y W H C": the filled ellipse inscribed in a box. Integer maths on doubled coordinates, so
/// even and odd sizes both come out symmetric and no floating point decides a pixel.
/// </summary>
public sealed record OvalStep(int X, int Y, int Width, int Height, byte Slot) : ICanvasStep
{
    public void Apply(DrawingCanvas canvas)
    {
        long rx = Width, ry = Height;
        long centreX = 2L * X + Width, centreY = 2L * Y + Height;
        for (var y = Y; y < Y + Height; y++)
        {
            for (var x = X; x < X + Width; x++)
            {
                var dx = 2L * x + 1 - centreX;
                var dy = 2L * y + 1 - centreY;
                if (dx * dx * ry * ry + dy * dy * rx * rx <= rx * rx * ry * ry)
                    canvas.Plot(x, y, Slot);
            }
        }
    }
}
