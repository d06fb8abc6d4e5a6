/*
 * Turns the lines of an atlas file into a checked AtlasDefinition. Parse takes them in order,
 * skips blanks and comments, and keeps two things between lines: the atlas being filled and the
 * current default pivot. ParseFrame and ParseAnimation read the two kinds of line with more parts.
 * A line of the wrong shape stops the parse with an ArtSourceException that carries the line.
 */
namespace Brambleroo.Tools.ArtGen.Sources;

/// <summary>
/// Reads an .atlas file:
///   atlas NAME
///   pixelsPerUnit 16
///   pivot 0.5 0                      default pivot for the frames that follow
///   frame NAME [from=SPRITE] [pivot=X,Y] [border=L,T,R,B]
///   frames NAME NAME ...             several frames with the default pivot
///   anim NAME fps=N loop|once FRAME FRAME ...
/// </summary>
public static class AtlasFileParser
{
    public static AtlasDefinition Parse(IReadOnlyList<SourceLine> lines)
    {
        AtlasDefinition? atlas = null;
        (double X, double Y) pivot = (0.5, 0.0);
        foreach (var line in lines.Where(l => !l.IsBlank && !l.IsComment))
        {
            var tokens = line.Tokens();
            if (tokens[0] == "atlas")
            {
                // Also rejects a second atlas line, which would otherwise drop the frames read so
                // far.
                if (atlas != null || tokens.Length != 2)
                    throw new ArtSourceException(line, "expected one 'atlas NAME' line at the top");
                atlas = new AtlasDefinition(Tokens.Name(line, tokens[1]), line);
                continue;
            }
            if (atlas == null)
                throw new ArtSourceException(line, "the file must start with 'atlas NAME'");
            // The cases check the token count too, so a known word with the wrong number of parts
            // falls to default and is reported as unreadable.
            switch (tokens[0])
            {
                case "pixelsPerUnit" when tokens.Length == 2:
                    atlas.PixelsPerUnit = Tokens.PositiveInt(line, tokens[1], "pixelsPerUnit");
                    break;
                case "pivot" when tokens.Length == 3:
                    // Changes only the frames below; earlier ones were already given their own
                    // pivot numbers.
                    pivot = (Tokens.Number(line, tokens[1], "pivot x"), Tokens.Number(line, tokens[2], "pivot y"));
                    break;
                case "frame" when tokens.Length >= 2:
                    atlas.Frames.Add(ParseFrame(line, tokens, pivot));
                    break;
                case "frames" when tokens.Length >= 2:
                    foreach (var name in tokens[1..])
                        atlas.Frames.Add(new FrameDefinition(Tokens.Name(line, name), name, pivot.X, pivot.Y, null, null, line));
                    break;
                // Four tokens are enough here, although the frames start at the fifth, so that
                // ParseAnimation can report an empty animation by name.
                case "anim" when tokens.Length >= 4:
                    atlas.Animations.Add(ParseAnimation(line, tokens));
                    break;
                default:
                    throw new ArtSourceException(line, $"cannot read '{line.Text.Trim()}' (atlas, pixelsPerUnit, pivot, frame, frames, anim)");
            }
        }
        // Still null only when every line was blank or a comment. An empty list has no line to
        // blame, so a placeholder position is used.
        if (atlas == null)
            throw new ArtSourceException(lines.Count > 0 ? lines[0] : new SourceLine("?", 0, ""), "the file has no 'atlas NAME' line");
        // Runs after the last line because an animation may name frames defined further down.
        atlas.Validate();
        return atlas;
    }

    private static FrameDefinition ParseFrame(SourceLine line, string[] tokens, (double X, double Y) defaultPivot)
    {
        var name = Tokens.Name(line, tokens[1]);
        var (options, flags) = Tokens.Options(line, tokens[2..]);
        Tokens.RejectUnknown(line, options.Keys, "from", "pivot", "border");
        Tokens.RejectUnknown(line, flags);
        // A pivot= option holds for this frame alone; the default for later frames stays as it
        // was.
        var pivot = defaultPivot;
        if (options.TryGetValue("pivot", out var pivotText))
        {
            var parts = pivotText.Split(',');
            if (parts.Length != 2)
                throw new ArtSourceException(line, "pivot must read X,Y");
            pivot = (Tokens.Number(line, parts[0], "pivot x"), Tokens.Number(line, parts[1], "pivot y"));
        }
        int[]? border = null;
        if (options.TryGetValue("border", out var borderText))
        {
            border = Tokens.IntList(line, borderText, "border");
            if (border.Length != 4 || border.Any(b => b < 0))
                throw new ArtSourceException(line, "border must read LEFT,TOP,RIGHT,BOTTOM, none below 0");
        }
        // Without from= the frame's own name doubles as the sprite's; with it, frames of different
        // names can share one sprite.
        var sprite = options.TryGetValue("from", out var from) ? Tokens.Name(line, from) : name;
        return new FrameDefinition(name, sprite, pivot.X, pivot.Y, border, null, line);
    }

    private static AnimationDefinition ParseAnimation(SourceLine line, string[] tokens)
    {
        var name = Tokens.Name(line, tokens[1]);
        if (!tokens[2].StartsWith("fps=", StringComparison.Ordinal))
            throw new ArtSourceException(line, "expected: anim NAME fps=N loop|once FRAME ...");
        // Skips the four characters of the prefix, so 'fps=12' leaves '12'.
        var fps = Tokens.Number(line, tokens[2][4..], "fps");
        if (fps <= 0)
            throw new ArtSourceException(line, "fps must be above 0");
        var loop = tokens[3] switch
        {
            "loop" => true,
            "once" => false,
            _ => throw new ArtSourceException(line, $"expected 'loop' or 'once', got '{tokens[3]}'"),
        };
        var frames = tokens[4..].Select(f => Tokens.Name(line, f)).ToList();
        if (frames.Count == 0)
            throw new ArtSourceException(line, $"animation '{name}' has no frames");
        return new AnimationDefinition(name, frames, fps, loop, line);
    }
}
