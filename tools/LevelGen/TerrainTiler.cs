namespace Brambleroo.Tools.LevelGen;

/// <summary>
/// Turns the map's terrain characters into tile ids of the world's tileset: ground gets its grass top, edges,
/// underside and fill by its neighbours, planks their ends, liquids their surface, slopes their fill below.
/// Outside the map's sides and bottom counts as ground, so the level's edges close.
/// </summary>
public static class TerrainTiler
{
    public static int[] Tile(LevelSource source)
    {
        var tiles = new int[source.Width * source.Height];
        for (var row = 0; row < source.Height; row++)
            for (var column = 0; column < source.Width; column++)
                tiles[row * source.Width + column] = TileAt(source, column, row);
        return tiles;
    }

    /// <summary>The tile id (0 for none) of one cell.</summary>
    public static int TileAt(LevelSource source, int column, int row)
    {
        var cell = source.At(column, row);
        // An object drawn under a liquid's surface swims in it: its cell is liquid too.
        if (source.Legend.ContainsKey(cell) && source.At(column, row - 1) == '~') cell = '~';
        return cell switch
        {
            '#' => Ground(source, column, row) + 1,
            '/' => TileSlots.SlopeUp + 1,
            '\\' => TileSlots.SlopeDown + 1,
            'S' => TileSlots.Stone + 1,
            'B' => TileSlots.Brick + 1,
            '^' => TileSlots.Hazard + 1,
            '~' => (source.At(column, row - 1) == '~' ? TileSlots.LiquidBody : TileSlots.LiquidTop) + 1,
            '=' => Plank(source, column, row) + 1,
            _ => 0,
        };
    }

    private static int Ground(LevelSource source, int column, int row)
    {
        var above = source.At(column, row - 1);
        if (above == '/') return TileSlots.SlopeUpFill;
        if (above == '\\') return TileSlots.SlopeDownFill;
        var left = Solid(source, column - 1, row);
        var right = Solid(source, column + 1, row);
        var below = Solid(source, column, row + 1);
        if (!Solid(source, column, row - 1))
        {
            if (!below) return (left, right) switch
            {
                (false, false) => TileSlots.IslandSingle,
                (false, true) => TileSlots.IslandLeft,
                (true, false) => TileSlots.IslandRight,
                _ => TileSlots.IslandMiddle,
            };
            return (left, right) switch
            {
                (false, false) => TileSlots.TopSingle,
                (false, true) => TileSlots.TopLeft,
                (true, false) => TileSlots.TopRight,
                _ => TileSlots.Top,
            };
        }
        if (!below) return (left, right) switch
        {
            (false, false) => TileSlots.LeftRightBottom,
            (false, true) => TileSlots.BottomLeft,
            (true, false) => TileSlots.BottomRight,
            _ => TileSlots.Bottom,
        };
        return (left, right) switch
        {
            (false, false) => TileSlots.LeftRight,
            (false, true) => TileSlots.Left,
            (true, false) => TileSlots.Right,
            _ => TileSlots.Centre,
        };
    }

    private static int Plank(LevelSource source, int column, int row)
    {
        var left = source.At(column - 1, row) == '=';
        var right = source.At(column + 1, row) == '=';
        return left && right ? TileSlots.PlankMiddle : !left && right ? TileSlots.PlankLeft : left && !right ? TileSlots.PlankRight : TileSlots.PlankMiddle;
    }

    /// <summary>Ground for the edges: ground, stone, brick and slopes; outside the sides and bottom too.</summary>
    public static bool Solid(LevelSource source, int column, int row)
    {
        if (row >= source.Height || column < 0 || column >= source.Width) return row >= 0;
        return source.At(column, row) is '#' or 'S' or 'B' or '/' or '\\';
    }
}
