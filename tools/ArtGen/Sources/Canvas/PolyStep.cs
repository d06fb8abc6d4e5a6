namespace Brambleroo.Tools.ArtGen.Sources.Canvas;

/// <summary>
/// "poly C X,Y X,Y X,Y ...": the filled polygon through the points (even-odd rule). A pixel is inside
/// when its centre is; the test runs on doubled coordinates, so only integers decide a pixel.
/// </summary>
public sealed record PolyStep(IReadOnlyList<(int X, int Y)> Points, byte Slot) : ICanvasStep
{
    public void Apply(DrawingCanvas canvas)
    {
        var minY = Points.Min(p => p.Y);
        var maxY = Points.Max(p => p.Y);
        var minX = Points.Min(p => p.X);
        var maxX = Points.Max(p => p.X);
        for (var y = minY; y < maxY; y++)
        {
            for (var x = minX; x < maxX; x++)
            {
                if (Contains(2L * x + 1, 2L * y + 1))
                    canvas.Plot(x, y, Slot);
            }
        }
    }

    /// <summary>Even-odd crossing test of the doubled point (px, py) against the doubled edges.</summary>
    private bool Contains(long px, long py)
    {
        var inside = false;
        for (int i = 0, j = Points.Count - 1; i < Points.Count; j = i++)
        {
            long xi = 2L * Points[i].X, yi = 2L * Points[i].Y, xj = 2L * Points[j].X, yj = 2L * Points[j].Y;
            if ((yi > py) == (yj > py))
                continue;
            // The edge crosses the row at x = xi + (py - yi) * (xj - xi) / (yj - yi); compare without dividing.
            var lhs = (px - xi) * (yj - yi);
            var rhs = (py - yi) * (xj - xi);
            if (yj > yi ? lhs < rhs : lhs > rhs)
                inside = !inside;
        }
        return inside;
    }
}
