/*
 * Builds one TilesetDefinition from the lines of a file. Parse needs the tileset line first, then
 * takes columns and tile lines in any order, with ParseTile reading each tile's flags and options.
 * Validate runs once all lines are in, since its checks compare tiles with one another. Errors
 * carry the line they concern.
 */
namespace Brambleroo.Tools.ArtGen.Sources;

/// <summary>
/// Reads a .tileset file; tile ids follow the order of the tile lines:
///   tileset NAME
///   columns 8
///   tile SPRITE [solid] [oneWay] [hazard] [water] [slope=up|down] [shape=X,Y,X,Y,...] [anim=SPRITE:MS,SPRITE:MS]
/// </summary>
public static class TilesetFileParser
{
    public static TilesetDefinition Parse(IReadOnlyList<SourceLine> lines)
    {
        TilesetDefinition? tileset = null;
        foreach (var line in lines.Where(l => !l.IsBlank && !l.IsComment))
        {
            var tokens = line.Tokens();
            // Matches only while no tileset exists, so a second tileset line falls through to the
            // switch and is refused as unreadable.
            if (tokens[0] == "tileset" && tokens.Length == 2 && tileset == null)
            {
                tileset = new TilesetDefinition(Tokens.Name(line, tokens[1]), line);
                continue;
            }
            if (tileset == null)
                throw new ArtSourceException(line, "the file must start with 'tileset NAME'");
            switch (tokens[0])
            {
                case "columns" when tokens.Length == 2:
                    tileset.Columns = Tokens.PositiveInt(line, tokens[1], "columns");
                    break;
                case "tile" when tokens.Length >= 2:
                    tileset.Tiles.Add(ParseTile(line, tokens));
                    break;
                default:
                    throw new ArtSourceException(line, $"cannot read '{line.Text.Trim()}' (tileset, columns, tile)");
            }
        }
        // Reached when every line is blank or a comment, or there are none; the made-up line gives
        // the error a position when the list is empty.
        if (tileset == null)
            throw new ArtSourceException(lines.Count > 0 ? lines[0] : new SourceLine("?", 0, ""), "the file has no 'tileset NAME' line");
        Validate(tileset);
        return tileset;
    }

    /// <summary>
    /// Flags that are absent become false, while an absent slope, shape or anim becomes null.
    /// Referenced tiles are not looked up here because they may be defined further down.
    /// </summary>
    private static TileDefinition ParseTile(SourceLine line, string[] tokens)
    {
        var sprite = Tokens.Name(line, tokens[1]);
        var (options, flags) = Tokens.Options(line, tokens[2..]);
        Tokens.RejectUnknown(line, options.Keys, "slope", "shape", "anim");
        Tokens.RejectUnknown(line, flags, "solid", "oneWay", "hazard", "water");
        string? slope = null;
        if (options.TryGetValue("slope", out var slopeText))
        {
            if (slopeText is not ("up" or "down"))
                throw new ArtSourceException(line, $"slope must be 'up' or 'down', got '{slopeText}'");
            slope = slopeText;
        }
        return new TileDefinition(
            sprite,
            flags.Contains("solid"),
            flags.Contains("oneWay"),
            flags.Contains("hazard"),
            flags.Contains("water"),
            slope,
            options.TryGetValue("shape", out var shape) ? ParseShape(line, shape) : null,
            options.TryGetValue("anim", out var anim) ? ParseAnimation(line, anim) : null,
            line);
    }

    private static List<(int X, int Y)> ParseShape(SourceLine line, string text)
    {
        var numbers = Tokens.IntList(line, text, "shape coordinate");
        // Three points take six numbers, and an odd count would leave an X without its Y.
        if (numbers.Length < 6 || numbers.Length % 2 != 0)
            throw new ArtSourceException(line, "shape needs at least three X,Y points");
        // The upper bound is included because points mark corners on the tile's edge, not pixels:
        // 16 is the far side.
        if (numbers.Any(n => n < 0 || n > TilesetDefinition.TileSize))
            throw new ArtSourceException(line, $"shape points must lie inside the tile (0..{TilesetDefinition.TileSize})");
        // Pairs neighbours: "0,16,16,16,16,0" becomes (0,16), (16,16), (16,0).
        return Enumerable.Range(0, numbers.Length / 2).Select(i => (numbers[2 * i], numbers[2 * i + 1])).ToList();
    }

    /// <summary>
    /// Frames keep their written order, so "w1:200,w2:100" gives w1 for 200 ms, then w2 for 100 ms.
    /// An empty part, as after a trailing comma, has no colon and is refused.
    /// </summary>
    private static List<(string Tile, int DurationMs)> ParseAnimation(SourceLine line, string text)
    {
        var frames = new List<(string, int)>();
        foreach (var part in text.Split(','))
        {
            var pieces = part.Split(':');
            if (pieces.Length != 2)
                throw new ArtSourceException(line, $"animation frame '{part}' must read TILE:MILLISECONDS");
            frames.Add((Tokens.Name(line, pieces[0]), Tokens.PositiveInt(line, pieces[1], "duration")));
        }
        return frames;
    }

    /// <summary>
    /// Sprite names must be unique because IdOf finds tiles by name and would only ever return the
    /// first of two.
    /// </summary>
    private static void Validate(TilesetDefinition tileset)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var tile in tileset.Tiles)
        {
            if (!seen.Add(tile.SpriteName))
                throw new ArtSourceException(tile.DefinedAt, $"tile '{tile.SpriteName}' appears twice in tileset '{tileset.Name}'");
        }
        foreach (var tile in tileset.Tiles.Where(t => t.Animation != null))
        {
            // The id is discarded; the call is made because IdOf throws when the frame is not a
            // tile of this set.
            foreach (var (frame, _) in tile.Animation!)
                tileset.IdOf(frame, tile.DefinedAt);
        }
        if (tileset.Tiles.Count == 0)
            throw new ArtSourceException(tileset.DefinedAt, $"tileset '{tileset.Name}' has no tiles");
    }
}
