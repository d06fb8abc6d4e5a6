using Brambleroo.Tools.ArtGen.Sources.Canvas;

namespace Brambleroo.Tools.ArtGen.Sources;

/// <summary>
/// Reads a .spr file: blocks of "sprite NAME" followed by grid rows, or "canvas NAME WxH [wrap]" followed
/// by drawing steps. A blank line ends a block; lines starting with '#' are comments.
/// </summary>
public static class SpriteFileParser
{
    public static void Parse(IReadOnlyList<SourceLine> lines, Palette palette, SpriteLibrary library)
    {
        var i = 0;
        while (i < lines.Count)
        {
            var header = lines[i];
            i++;
            if (header.IsBlank || header.IsComment)
                continue;
            var body = ReadBlock(lines, ref i);
            library.Add(ParseBlock(header, body, palette));
        }
    }

    /// <summary>The non-comment lines up to the next blank line.</summary>
    public static List<SourceLine> ReadBlock(IReadOnlyList<SourceLine> lines, ref int index)
    {
        var body = new List<SourceLine>();
        while (index < lines.Count && !lines[index].IsBlank)
        {
            if (!lines[index].IsComment)
                body.Add(lines[index]);
            index++;
        }
        return body;
    }

    private static ISpriteDefinition ParseBlock(SourceLine header, List<SourceLine> body, Palette palette)
    {
        var tokens = header.Tokens();
        switch (tokens[0])
        {
            case "sprite" when tokens.Length == 2:
                return GridSprite.Parse(Tokens.Name(header, tokens[1]), header, body, palette);
            case "canvas" when tokens.Length is 3 or 4:
                if (tokens.Length == 4 && tokens[3] != "wrap")
                    throw new ArtSourceException(header, $"unknown canvas flag '{tokens[3]}' (only 'wrap')");
                var (width, height) = Tokens.Size(header, tokens[2]);
                var steps = body.Select(line => CanvasStepParser.Parse(line, palette)).ToList();
                return new CanvasSprite(Tokens.Name(header, tokens[1]), header, width, height, tokens.Length == 4, steps);
            default:
                throw new ArtSourceException(header, "expected 'sprite NAME' or 'canvas NAME WxH [wrap]'");
        }
    }
}
