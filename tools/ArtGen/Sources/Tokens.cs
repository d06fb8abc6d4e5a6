/*
 * Converts pieces of a source line into checked values, throwing an ArtSourceException tied to
 * that line when a piece does not fit. Numbers are read with the invariant culture, so the same
 * source parses alike on every machine. Option handling takes two steps: Options splits tokens
 * without judging their names, then RejectUnknown compares them with what the caller accepts.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Brambleroo.Tools.ArtGen.Sources;

/// <summary>Small parsing helpers shared by the source parsers; every failure names its line.</summary>
internal static partial class Tokens
{
    /// <summary>
    /// Only digits with an optional leading sign pass. Spaces, separators and values beyond the int
    /// range fail.
    /// </summary>
    public static int Int(SourceLine at, string text, string what)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw new ArtSourceException(at, $"{what} '{text}' is not a whole number");
        return value;
    }

    public static int PositiveInt(SourceLine at, string text, string what)
    {
        var value = Int(at, text, what);
        if (value <= 0)
            throw new ArtSourceException(at, $"{what} must be above 0, got {value}");
        return value;
    }

    public static double Number(SourceLine at, string text, string what)
    {
        // The finite check is needed because double parsing accepts words such as NaN.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
            throw new ArtSourceException(at, $"{what} '{text}' is not a number");
        return value;
    }

    /// <summary>
    /// Empty parts are kept and then refused by Int, so "16,,32" and a trailing comma both fail.
    /// </summary>
    public static int[] IntList(SourceLine at, string text, string what) =>
        text.Split(',').Select(part => Int(at, part, what)).ToArray();

    /// <summary>"24x32" as a width and a height.</summary>
    public static (int Width, int Height) Size(SourceLine at, string text)
    {
        // The separator is a lower-case x; "24x32x2" gives three parts and is refused.
        var parts = text.Split('x');
        if (parts.Length != 2)
            throw new ArtSourceException(at, $"size '{text}' must read WIDTHxHEIGHT");
        return (PositiveInt(at, parts[0], "width"), PositiveInt(at, parts[1], "height"));
    }

    public static string Name(SourceLine at, string text)
    {
        if (!NamePattern().IsMatch(text))
            throw new ArtSourceException(at, $"'{text}' is not a valid name (letters, digits and '_')");
        return text;
    }

    /// <summary>Splits "key=value" tokens from bare flags.</summary>
    public static (Dictionary<string, string> Options, HashSet<string> Flags) Options(SourceLine at, IEnumerable<string> tokens)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        var flags = new HashSet<string>(StringComparer.Ordinal);
        foreach (var token in tokens)
        {
            // Splits at the first '=', so "a=b=c" gives key "a" and value "b=c". Repeated flags
            // merge silently, while a repeated key throws.
            var equals = token.IndexOf('=');
            if (equals < 0)
            {
                flags.Add(token);
                continue;
            }
            var key = token[..equals];
            if (!options.TryAdd(key, token[(equals + 1)..]))
                throw new ArtSourceException(at, $"option '{key}' is given twice");
        }
        return (options, flags);
    }

    /// <summary>
    /// Passing no known names means nothing is allowed, so the first given name throws.
    /// </summary>
    public static void RejectUnknown(SourceLine at, IEnumerable<string> given, params string[] known)
    {
        foreach (var name in given)
        {
            if (!known.Contains(name))
                throw new ArtSourceException(at, $"unknown option '{name}' (expected one of: {string.Join(", ", known)})");
        }
    }

    [GeneratedRegex("^[A-Za-z0-9_]+$")]
    private static partial Regex NamePattern();
}
