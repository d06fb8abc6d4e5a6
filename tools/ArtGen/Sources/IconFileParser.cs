/*
 * Turns each icon line into an IconDefinition, relying on the Tokens helpers for names, options
 * and number lists. Any line that does not fit stops the parse with an error naming it, so a
 * returned list covers every icon line in file order.
 */
namespace Brambleroo.Tools.ArtGen.Sources;

/// <summary>Reads a .icons file: "icon NAME [from=SPRITE] sizes=16,32,..." lines.</summary>
public static class IconFileParser
{
    public static IReadOnlyList<IconDefinition> Parse(IReadOnlyList<SourceLine> lines)
    {
        var icons = new List<IconDefinition>();
        foreach (var line in lines.Where(l => !l.IsBlank && !l.IsComment))
        {
            var tokens = line.Tokens();
            if (tokens[0] != "icon" || tokens.Length is < 3 or > 4)
                throw new ArtSourceException(line, $"cannot read '{line.Text.Trim()}' (icon NAME [from=SPRITE] sizes=N,N,...)");
            var name = Tokens.Name(line, tokens[1]);
            var (options, flags) = Tokens.Options(line, tokens[2..]);
            // Only two options exist and repeats are refused, so order is free: "icon app
            // sizes=16,32 from=logo" also works.
            Tokens.RejectUnknown(line, options.Keys, "from", "sizes");
            Tokens.RejectUnknown(line, flags);
            if (!options.TryGetValue("sizes", out var sizes))
                throw new ArtSourceException(line, $"icon '{name}' names no sizes");
            // Without from=, the icon uses the sprite that shares its own name.
            var sprite = options.TryGetValue("from", out var from) ? Tokens.Name(line, from) : name;
            icons.Add(new IconDefinition(name, sprite, Tokens.IntList(line, sizes, "sizes"), line));
        }
        return icons;
    }
}
