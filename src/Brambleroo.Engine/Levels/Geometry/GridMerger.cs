namespace Brambleroo.Engine.Levels.Geometry;

/// <summary>
/// Covers the set cells of a grid with few rectangles. The greedy pass takes the top-left free cell,
/// runs right as far as the row allows, then grows down while every cell of the next row is free, so
/// a flat floor becomes one box and a filled block one box too. Grids are row-major, row 0 on top.
/// </summary>
internal static class GridMerger
{
    /// <summary>Rectangles that cover every set cell exactly once.</summary>
    public static List<GridRect> MergeRectangles(ReadOnlySpan<bool> cells, int width, int height)
    {
        CheckSize(cells, width, height);
        var result = new List<GridRect>();
        var taken = new bool[cells.Length];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (!IsFree(cells, taken, x + y * width)) continue;
                var runWidth = RunLength(cells, taken, width, x, y);
                var runHeight = 1;
                while (y + runHeight < height && RowIsFree(cells, taken, width, x, y + runHeight, runWidth)) runHeight++;
                Take(taken, width, new GridRect(x, y, runWidth, runHeight));
                result.Add(new GridRect(x, y, runWidth, runHeight));
                x += runWidth - 1;
            }
        }
        return result;
    }

    /// <summary>One rectangle per horizontal run of set cells (for one-way platforms, whose boxes must not stack).</summary>
    public static List<GridRect> MergeRows(ReadOnlySpan<bool> cells, int width, int height)
    {
        CheckSize(cells, width, height);
        var result = new List<GridRect>();
        for (var y = 0; y < height; y++)
        {
            var x = 0;
            while (x < width)
            {
                if (!cells[x + y * width])
                {
                    x++;
                    continue;
                }
                var start = x;
                while (x < width && cells[x + y * width]) x++;
                result.Add(new GridRect(start, y, x - start, 1));
            }
        }
        return result;
    }

    private static bool IsFree(ReadOnlySpan<bool> cells, bool[] taken, int index) => cells[index] && !taken[index];

    private static int RunLength(ReadOnlySpan<bool> cells, bool[] taken, int width, int x, int y)
    {
        var end = x;
        while (end < width && IsFree(cells, taken, end + y * width)) end++;
        return end - x;
    }

    private static bool RowIsFree(ReadOnlySpan<bool> cells, bool[] taken, int width, int x, int y, int runWidth)
    {
        for (var i = x; i < x + runWidth; i++)
            if (!IsFree(cells, taken, i + y * width)) return false;
        return true;
    }

    private static void Take(bool[] taken, int width, GridRect rect)
    {
        for (var y = rect.Y; y < rect.Bottom; y++)
            for (var x = rect.X; x < rect.Right; x++)
                taken[x + y * width] = true;
    }

    private static void CheckSize(ReadOnlySpan<bool> cells, int width, int height)
    {
        if (width < 0 || height < 0 || cells.Length != width * height)
            throw new ArgumentException($"A {width} x {height} grid needs {width * height} cells, not {cells.Length}.");
    }
}
