namespace Brambleroo.Tools.ArtGen.Sources;

/// <summary>One line of a source file, kept with where it came from for error messages.</summary>
public sealed record SourceLine(string File, int Number, string Text)
{
    /// <summary>A blank line ends a grid or canvas block.</summary>
    public bool IsBlank => Text.Trim().Length == 0;

    /// <summary>A line whose first visible character is '#'.</summary>
    public bool IsComment => Text.TrimStart().StartsWith('#');

    public string[] Tokens() => Text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    public static IReadOnlyList<SourceLine> ReadAll(string path, string displayName)
    {
        var text = System.IO.File.ReadAllText(path);
        var lines = text.Replace("\r\n", "\n").Split('\n');
        var result = new List<SourceLine>(lines.Length);
        for (var i = 0; i < lines.Length; i++)
            result.Add(new SourceLine(displayName, i + 1, lines[i].TrimEnd()));
        return result;
    }
}
