/*
 * Reads texture lines in order while carrying a current pixelsPerUnit value that each new
 * definition copies. Names and options go through the Tokens helpers, and any line of another form
 * stops the parse with an error naming it.
 */
namespace Brambleroo.Tools.ArtGen.Sources;

/// <summary>
/// Reads a .textures file: "pixelsPerUnit N" then "texture NAME [from=SPRITE]" lines. The sprite should
/// be a wrapping canvas so the picture repeats seamlessly.
/// </summary>
public static class TextureFileParser
{
    public static IReadOnlyList<TextureDefinition> Parse(IReadOnlyList<SourceLine> lines)
    {
        // Applies to textures listed before any pixelsPerUnit line. A later line changes only the
        // textures below it: with "texture a", "pixelsPerUnit 32", "texture b", a gets 16 and b
        // gets 32.
        var pixelsPerUnit = 16;
        var textures = new List<TextureDefinition>();
        foreach (var line in lines.Where(l => !l.IsBlank && !l.IsComment))
        {
            var tokens = line.Tokens();
            switch (tokens[0])
            {
                case "pixelsPerUnit" when tokens.Length == 2:
                    pixelsPerUnit = Tokens.PositiveInt(line, tokens[1], "pixelsPerUnit");
                    break;
                case "texture" when tokens.Length is 2 or 3:
                    var name = Tokens.Name(line, tokens[1]);
                    var (options, flags) = Tokens.Options(line, tokens[2..]);
                    Tokens.RejectUnknown(line, options.Keys, "from");
                    // With no known names passed, any bare word after the name is an error.
                    Tokens.RejectUnknown(line, flags);
                    var sprite = options.TryGetValue("from", out var from) ? Tokens.Name(line, from) : name;
                    textures.Add(new TextureDefinition(name, sprite, pixelsPerUnit, line));
                    break;
                default:
                    throw new ArtSourceException(line, $"cannot read '{line.Text.Trim()}' (pixelsPerUnit, texture)");
            }
        }
        return textures;
    }
}
