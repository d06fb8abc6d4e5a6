/*
 * Checks how a grid of set cells is turned into few rectangles, on small grids drawn as text. Grid
 * flattens the drawing into the row-by-row array the merger takes, and AssertCoversExactly counts
 * how often the result covers each cell. The expected lists also fix the order of the rectangles,
 * by their top-left corner, row by row.
 */
using Brambleroo.Engine.Levels.Geometry;

namespace Brambleroo.Engine.Tests.Levels;

public sealed class GridMergerTests
{
    /// <summary>Rows of '#' (set) and '.' (empty); expected rectangles as "x,y,w,h" in map order (row 0 on top).</summary>
    [Theory]
    [InlineData(new[] { "...." }, new string[0])]
    [InlineData(new[] { "####" }, new[] { "0,0,4,1" })]
    [InlineData(new[] { "##.##" }, new[] { "0,0,2,1", "3,0,2,1" })]
    [InlineData(new[] { "###", "###", "###" }, new[] { "0,0,3,3" })]
    [InlineData(new[] { "#..", "#..", "###" }, new[] { "0,0,1,3", "1,2,2,1" })]
    [InlineData(new[] { "###", "#.#", "###" }, new[] { "0,0,3,1", "0,1,1,2", "2,1,1,2", "1,2,1,1" })]
    [InlineData(new[] { "..##", "####" }, new[] { "2,0,2,2", "0,1,2,1" })]
    [InlineData(new[] { "#.#.", ".#.#" }, new[] { "0,0,1,1", "2,0,1,1", "1,1,1,1", "3,1,1,1" })]
    public void Greedy_merge_covers_each_set_cell_once_with_few_rectangles(string[] rows, string[] expected)
    {
        var (cells, width, height) = Grid(rows);

        // For "..##" over "####", the run at x 2 is 2 wide and also set one row down, giving
        // 2,0,2,2; the two cells left in row 1 become 0,1,2,1.
        var rectangles = GridMerger.MergeRectangles(cells, width, height);

        Assert.Equal(expected, rectangles.Select(r => $"{r.X},{r.Y},{r.Width},{r.Height}"));
        AssertCoversExactly(cells, width, rectangles);
    }

    [Fact]
    public void Row_merge_never_joins_rows()
    {
        // The rectangle merge would take the first three columns of both rows as one 3 by 2 box;
        // here each row keeps its own run.
        var (cells, width, height) = Grid(["###.", "####"]);

        var rows = GridMerger.MergeRows(cells, width, height);

        Assert.Equal(["0,0,3,1", "0,1,4,1"], rows.Select(r => $"{r.X},{r.Y},{r.Width},{r.Height}"));
    }

    [Fact]
    public void A_flat_floor_of_150_tiles_under_a_solid_block_is_two_boxes()
    {
        var floor = new string('#', 150);
        // The top run is 10 wide from x 140 and reaches down 3 rows; what remains is 140 by 2.
        var (cells, width, height) = Grid([new string('.', 140) + "##########", floor, floor]);

        var rectangles = GridMerger.MergeRectangles(cells, width, height);

        Assert.Equal(2, rectangles.Count);
        AssertCoversExactly(cells, width, rectangles);
    }

    [Fact]
    public void A_grid_of_the_wrong_length_is_refused()
    {
        Assert.Throws<ArgumentException>(() => GridMerger.MergeRectangles(new bool[5], 2, 2));
    }

    private static (bool[] Cells, int Width, int Height) Grid(string[] rows)
    {
        // The first row sets the width, so rows must be equally long for cell (x, y) to sit at x +
        // y * width.
        var width = rows[0].Length;
        return (rows.SelectMany(r => r.Select(c => c == '#')).ToArray(), width, rows.Length);
    }

    private static void AssertCoversExactly(bool[] cells, int width, List<GridRect> rectangles)
    {
        var covered = new int[cells.Length];
        foreach (var r in rectangles)
            for (var y = r.Y; y < r.Bottom; y++)
                for (var x = r.X; x < r.Right; x++)
                    covered[x + y * width]++;
        // Comparing counts rather than flags catches overlaps too: a cell covered twice gives 2
        // and fails.
        for (var i = 0; i < cells.Length; i++) Assert.Equal(cells[i] ? 1 : 0, covered[i]);
    }
}
