namespace Brambleroo.Tools.SfxGen.Sources;

/// <summary>
/// Splits a source text into lines of words, dropping blank lines and comments. A comment starts with a "#"
/// at the start of a line or after a space, so sharps inside note names (F#4) are left alone.
/// </summary>
internal static class SourceReader
{
    private static readonly char[] Separators = [' ', '\t'];

    public static List<SourceLine> Read(string fileName, string text)
    {
        var lines = new List<SourceLine>();
        string[] rawLines = text.Split('\n');
        for (int i = 0; i < rawLines.Length; i++)
        {
            string content = StripComment(rawLines[i]);
            string[] words = content.Split(Separators, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (words.Length > 0)
                lines.Add(new SourceLine(fileName, i + 1, words));
        }
        return lines;
    }

    private static string StripComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
                return line[..i];
        }
        return line.TrimEnd('\r');
    }
}
