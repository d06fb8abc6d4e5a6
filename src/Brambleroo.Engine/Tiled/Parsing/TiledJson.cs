/*
 * Turns raw file bytes into a JsonDocument and its elements into checked C# values. Parse rules
 * out XML, bad UTF-8 and broken JSON in turn. The Required and Optional readers look a field up by
 * name and pass its value to the matching As method, which checks the JSON kind and range before
 * converting. Failures go through the caller's TiledErrorLocation, so the message says where the
 * value stood. The field readers need an object as owner, so callers run RequireObject on an
 * element first.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Tiled;

/// <summary>
/// Reads fields of Tiled's JSON with checks, so that a wrong or missing field becomes a located
/// <see cref="TiledMapException"/> and never a <see cref="JsonException"/> or <see cref="InvalidOperationException"/>.
/// </summary>
internal static class TiledJson
{
    /// <summary>
    /// Deeper nesting makes the parser throw a JsonException, which Parse reports as a located
    /// error.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 64 };
    private static readonly byte[] Utf8ByteOrderMark = [0xEF, 0xBB, 0xBF];

    public static JsonDocument Parse(byte[] bytes, TiledErrorLocation at)
    {
        var text = bytes.AsMemory();
        // The JSON parser rejects a byte order mark, so it is cut off before parsing.
        if (text.Span.StartsWith(Utf8ByteOrderMark)) text = text[Utf8ByteOrderMark.Length..];
        // JSON cannot begin with '<', so this test turns away no loadable file and gives a more
        // useful message than a syntax error.
        if (text.Span.TrimStart(" \t\r\n"u8).StartsWith("<"u8))
            throw at.Fail("the file is in Tiled's XML format; save it in the editor as JSON (.tmj for maps, .tsj for tilesets)");
        // Checked up front because the parser lets bad bytes inside strings through, and GetString
        // would then throw an InvalidOperationException much later, without a location.
        if (!Utf8.IsValid(text.Span)) throw at.Fail($"the file is not UTF-8 text (line {LineOfFirstInvalidByte(text.Span)} holds bytes that are not)");
        try
        {
            // The document reads from this same memory for as long as it lives, so the byte array
            // must not be changed after the call.
            return JsonDocument.Parse(text, DocumentOptions);
        }
        catch (JsonException e)
        {
            // Both positions count from 0, hence the + 1. The column counts bytes, so a letter
            // such as é moves it by two.
            var where = e.LineNumber is { } line ? $" (line {line + 1}, column {e.BytePositionInLine + 1})" : "";
            throw at.Fail($"not valid JSON, or cut short{where}", e);
        }
    }

    /// <summary>
    /// Decodes one character at a time and counts line feeds until decoding fails: "a", a line feed
    /// and then 0xFF gives 2. It expects text that failed the UTF-8 check; valid text would simply
    /// give its last line.
    /// </summary>
    private static int LineOfFirstInvalidByte(ReadOnlySpan<byte> text)
    {
        var line = 1;
        while (Rune.DecodeFromUtf8(text, out var rune, out var length) == OperationStatus.Done)
        {
            if (rune.Value == '\n') line++;
            text = text[length..];
        }
        return line;
    }

    public static void RequireObject(JsonElement element, string what, TiledErrorLocation at)
    {
        if (element.ValueKind != JsonValueKind.Object) throw at.Fail($"{what} must be a JSON object, not {Describe(element)}");
    }

    /// <summary>
    /// Tests presence only: a field set to null counts as there.
    /// </summary>
    public static bool Has(JsonElement owner, string name) => owner.TryGetProperty(name, out _);

    public static JsonElement Required(JsonElement owner, string name, TiledErrorLocation at) =>
        owner.TryGetProperty(name, out var value) ? value : throw at.Fail($"field '{name}' is missing");

    public static int RequiredInt(JsonElement owner, string name, TiledErrorLocation at) =>
        AsInt(Required(owner, name, at), $"field '{name}'", at);

    /// <summary>
    /// The fallback covers an absent field only. An explicit null still reaches AsInt and fails,
    /// and the other Optional readers that take a fallback treat null the same way.
    /// </summary>
    public static int OptionalInt(JsonElement owner, string name, int fallback, TiledErrorLocation at) =>
        owner.TryGetProperty(name, out var value) ? AsInt(value, $"field '{name}'", at) : fallback;

    public static float RequiredFloat(JsonElement owner, string name, TiledErrorLocation at) =>
        AsFloat(Required(owner, name, at), $"field '{name}'", at);

    public static float OptionalFloat(JsonElement owner, string name, float fallback, TiledErrorLocation at) =>
        owner.TryGetProperty(name, out var value) ? AsFloat(value, $"field '{name}'", at) : fallback;

    public static bool OptionalBool(JsonElement owner, string name, bool fallback, TiledErrorLocation at) =>
        owner.TryGetProperty(name, out var value) ? AsBool(value, $"field '{name}'", at) : fallback;

    public static string RequiredString(JsonElement owner, string name, TiledErrorLocation at) =>
        AsString(Required(owner, name, at), $"field '{name}'", at);

    public static string OptionalString(JsonElement owner, string name, string fallback, TiledErrorLocation at) =>
        owner.TryGetProperty(name, out var value) ? AsString(value, $"field '{name}'", at) : fallback;

    /// <summary>A "#AARRGGBB" or "#RRGGBB" field; null when absent or empty.</summary>
    public static Color? OptionalColor(JsonElement owner, string name, TiledErrorLocation at) =>
        owner.TryGetProperty(name, out var value) ? AsColor(value, $"field '{name}'", at) : null;

    public static JsonElement.ArrayEnumerator OptionalArray(JsonElement owner, string name, TiledErrorLocation at)
    {
        // A default enumerator yields nothing, so callers can loop over an absent list without a
        // test of their own.
        if (!owner.TryGetProperty(name, out var value)) return default;
        return AsArray(value, $"field '{name}'", at);
    }

    public static JsonElement.ArrayEnumerator RequiredArray(JsonElement owner, string name, TiledErrorLocation at) =>
        AsArray(Required(owner, name, at), $"field '{name}'", at);

    public static JsonElement.ArrayEnumerator AsArray(JsonElement value, string what, TiledErrorLocation at) =>
        value.ValueKind == JsonValueKind.Array ? value.EnumerateArray() : throw WrongKind(what, "a list", value, at);

    public static int AsInt(JsonElement value, string what, TiledErrorLocation at)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (value.TryGetInt32(out var whole)) return whole;
            // Accepts whole numbers in another notation, such as 16.0 or 1e2, while 1.5 fails. The
            // range test comes before the cast, so 2147483648 is refused instead of being turned
            // into a wrong int.
            if (value.TryGetDouble(out var real) && real == Math.Floor(real) && real is >= int.MinValue and <= int.MaxValue)
                return (int)real;
        }
        throw WrongKind(what, "a whole number", value, at);
    }

    /// <summary>
    /// Unsigned because Tiled keeps flip flags in the top bits of a tile id: 2147483649 passes here
    /// but is out of range for AsInt.
    /// </summary>
    public static uint AsUInt(JsonElement value, string what, TiledErrorLocation at)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (value.TryGetUInt32(out var whole)) return whole;
            if (value.TryGetDouble(out var real) && real == Math.Floor(real) && real is >= 0 and <= uint.MaxValue)
                return (uint)real;
        }
        throw WrongKind(what, "a tile id (a whole number from 0 to 4294967295)", value, at);
    }

    public static float AsFloat(JsonElement value, string what, TiledErrorLocation at)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var real))
        {
            // A number can fit a double and still overflow a float: 1e39 becomes infinity here and
            // is refused, so callers get finite values only.
            var single = (float)real;
            if (float.IsFinite(single)) return single;
        }
        throw WrongKind(what, "a number", value, at);
    }

    public static bool AsBool(JsonElement value, string what, TiledErrorLocation at) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw WrongKind(what, "true or false", value, at),
    };

    public static string AsString(JsonElement value, string what, TiledErrorLocation at) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw WrongKind(what, "text", value, at);

    public static Color? AsColor(JsonElement value, string what, TiledErrorLocation at)
    {
        var text = AsString(value, what, at);
        // An empty text means no colour is set, so it gives null; other text that cannot be parsed
        // is an error.
        if (text.Length == 0) return null;
        return Color.TryParseHex(text, out var color)
            ? color
            : throw at.Fail($"{what} must be a colour written #AARRGGBB or #RRGGBB, not '{text}'");
    }

    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text \"{Shorten(value.GetString()!)}\"",
        JsonValueKind.Number => $"the number {Shorten(value.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>
    /// Returns the exception so that callers can write it in a throw expression, as the conditional
    /// and switch forms above need.
    /// </summary>
    private static TiledMapException WrongKind(string what, string expected, JsonElement value, TiledErrorLocation at) =>
        at.Fail($"{what} must be {expected}, not {Describe(value)}");

    /// <summary>
    /// Keeps quoted values in messages to 40 characters at most: a text of 41 becomes its first 37
    /// plus three dots.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";
}
