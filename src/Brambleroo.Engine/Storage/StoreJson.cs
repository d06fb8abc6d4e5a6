using System.Text.Json;

namespace Brambleroo.Engine.Storage;

/// <summary>
/// The saved store's file: one indented JSON object of the values, keys in ordinal order. Written with the
/// plain JSON writer rather than the serializer, whose type machinery would stay in memory for the whole
/// run for this one object.
/// </summary>
internal static class StoreJson
{
    private static readonly JsonWriterOptions Options = new() { Indented = true };

    public static byte[] Write(IReadOnlyDictionary<string, int> values)
    {
        var keys = new string[values.Count];
        var i = 0;
        foreach (var key in values.Keys) keys[i++] = key;
        Array.Sort(keys, StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            writer.WriteStartObject();
            foreach (var key in keys) writer.WriteNumber(key, values[key]);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
