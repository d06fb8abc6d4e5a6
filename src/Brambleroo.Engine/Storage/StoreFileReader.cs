using System.Text;
using System.Text.Json;
using Brambleroo.Engine.Logging;

namespace Brambleroo.Engine.Storage;

/// <summary>
/// Reads the saved store's file. A file that is not a JSON object at all is moved aside and the game starts
/// from defaults; a file with some values that are not whole 32-bit numbers keeps every good key, drops
/// only the bad ones (each reads its default, one log line naming it) and keeps a copy of the original aside.
/// </summary>
internal static class StoreFileReader
{
    private const char ByteOrderMark = '\uFEFF';
    private const char Replacement = '\uFFFD';

    public static void Read(string path, Dictionary<string, int> into, Log log)
    {
        if (!File.Exists(path)) return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Saved store {path} could not be read ({e.Message}); starting from defaults.");
            return;
        }

        List<string>? badKeys;
        try
        {
            badKeys = ReadValues(bytes, into);
        }
        catch (JsonException e)
        {
            into.Clear();
            var aside = KeepAside(path, move: true);
            log.Warning($"Saved store {path} was damaged ({e.Message}); kept it as {aside} and started from defaults.");
            return;
        }
        if (badKeys is null) return;
        var copy = KeepAside(path, move: false);
        foreach (var bad in badKeys)
            log.Warning($"Saved store {path}: {bad}; that key reads its default, the others are kept (the file as it was is kept as {copy}).");
    }

    /// <returns>A description of each value that could not be kept, or null when every value was good.</returns>
    private static List<string>? ReadValues(byte[] bytes, Dictionary<string, int> into)
    {
        // Bytes that are not UTF-8 become U+FFFD here, so a damaged name costs only its own key.
        var text = Encoding.UTF8.GetString(bytes).TrimStart(ByteOrderMark);
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"the file holds {Describe(root)}, not an object of keys");
        List<string>? bad = null;
        foreach (var property in root.EnumerateObject())
        {
            if (property.Name.Contains(Replacement))
            {
                (bad ??= new List<string>()).Add($"a key's name is damaged (\"{Shorten(property.Name)}\")");
                continue;
            }
            if (TryWhole(property.Value, out var value))
            {
                into[property.Name] = value;
                continue;
            }
            into.Remove(property.Name);
            (bad ??= new List<string>()).Add($"\"{property.Name}\" holds {Describe(property.Value)}, not a whole number");
        }
        return bad;
    }

    private static bool TryWhole(JsonElement value, out int whole)
    {
        whole = 0;
        if (value.ValueKind != JsonValueKind.Number) return false;
        if (value.TryGetInt32(out whole)) return true;
        if (!value.TryGetDouble(out var real) || real != Math.Floor(real) || real is < int.MinValue or > int.MaxValue) return false;
        whole = (int)real;
        return true;
    }

    private static string Describe(JsonElement value)
    {
        var raw = value.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            _ => value.GetRawText(),
        };
        return Shorten(raw);
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";

    /// <summary>Moves or copies the file to a name of its own beside it; returns that name, or why it could not.</summary>
    private static string KeepAside(string path, bool move)
    {
        var stamp = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var aside = stamp;
        for (var n = 2; File.Exists(aside); n++) aside = $"{stamp}-{n}";
        try
        {
            if (move) File.Move(path, aside);
            else File.Copy(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"(could not be {(move ? "moved" : "copied")} aside: {e.Message})";
        }
    }
}
