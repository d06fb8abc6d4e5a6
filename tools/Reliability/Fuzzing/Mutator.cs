using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brambleroo.Tools.Reliability.Fuzzing;

/// <summary>
/// Makes a damaged copy of a real file from a seed: byte edits (flips, overwrites, inserts, cuts, copies,
/// truncation, hostile tokens) for every format, and for JSON or line-based text also edits of its
/// structure (a value swapped for a hostile one, a member dropped, renamed or repeated, a list grown,
/// lines dropped, repeated or swapped). The same seed always makes the same case.
/// </summary>
public static class Mutator
{
    private static readonly string[] HostileTokens =
    [
        "-1", "0", "2147483647", "2147483648", "-2147483649", "4294967296", "1e309", "-1e309", "1.5", "NaN", "1e-400",
        "99999999999999999999999", "null", "true", "\"\"", "[]", "{}", "\"../../../../etc/passwd\"", "\"/etc/passwd\"",
        "\"..\\\\..\\\\x\"", "\"\\u0000\"", "\"\\ud800\"", "\"C:\\\\x\"", "{", "}", "[", "]", ",", ":", "\"", "\\", "#", "\n", "\r\n",
        "﻿", "\u0000", "1/0", "1/2147483648", "--", "+1", "0x10", "１",
    ];

    private static readonly Func<Random, JsonNode?>[] HostileValues =
    [
        r => JsonValue.Create(r.Next(2) == 0 ? int.MaxValue : int.MinValue),
        r => JsonValue.Create(r.Next(2) == 0 ? 4294967296L : -4294967297L),
        r => JsonValue.Create(r.Next(2) == 0 ? 1e300 : -1e-300),
        r => JsonValue.Create(r.Next(-3, 3)),
        r => JsonValue.Create(r.NextDouble() * 10 - 5),
        r => JsonValue.Create(1 << r.Next(31)),
        _ => JsonValue.Create(""),
        _ => JsonValue.Create("../../../../etc/passwd"),
        _ => JsonValue.Create("/etc/passwd"),
        r => JsonValue.Create(new string('x', r.Next(1, 20_000))),
        _ => JsonValue.Create(true),
        _ => null,
        _ => new JsonArray(),
        _ => new JsonObject(),
        r => Nest(r.Next(2, 200)),
        _ => JsonValue.Create("#zzzzzz"),
        _ => JsonValue.Create("NaN"),
    ];

    public static byte[] Mutate(byte[] original, MutationKind kind, Random random, int edits)
    {
        var bytes = original;
        for (var i = 0; i < edits; i++)
        {
            var structural = kind != MutationKind.Bytes && random.Next(6) != 0;
            bytes = structural ? MutateStructure(bytes, kind, random) ?? MutateBytes(bytes, random) : MutateBytes(bytes, random);
        }
        return bytes;
    }

    public static byte[] MutateBytes(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        var at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
        switch (random.Next(8))
        {
            case 0 when bytes.Count > 0:
                bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1 when bytes.Count > 0:
                bytes[at] = (byte)random.Next(256);
                break;
            case 2:
                for (var n = random.Next(1, 8); n > 0; n--) bytes.Insert(at, (byte)random.Next(256));
                break;
            case 3 when bytes.Count > 0:
                bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 64)));
                break;
            case 4 when bytes.Count > 0:
                var start = random.Next(bytes.Count);
                var length = Math.Min(bytes.Count - start, random.Next(1, 256));
                bytes.InsertRange(at, bytes.GetRange(start, length));
                break;
            case 5 when bytes.Count > 0:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 6 when bytes.Count >= 4:
                var word = BitConverter.GetBytes(random.Next(4) switch { 0 => uint.MaxValue, 1 => 0x7FFFFFFFu, 2 => 0x80000000u, _ => (uint)random.Next() });
                for (var k = 0; k < 4 && at + k < bytes.Count; k++) bytes[at + k] = word[k];
                break;
            default:
                bytes.InsertRange(at, Encoding.UTF8.GetBytes(HostileTokens[random.Next(HostileTokens.Length)]));
                break;
        }
        return bytes.ToArray();
    }

    /// <summary>Null when the file no longer has a structure to edit (earlier edits broke it): a byte edit is made instead.</summary>
    private static byte[]? MutateStructure(byte[] bytes, MutationKind kind, Random random)
    {
        try
        {
            return kind == MutationKind.Json ? MutateJson(bytes, random) : MutateLines(bytes, random);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    private static byte[]? MutateJson(byte[] bytes, Random random)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 256 });
        }
        catch (JsonException)
        {
            return null;
        }
        if (root is null) return null;
        var target = Pick(root, random);
        if (target.Parent is not { } parent)
        {
            root = random.Next(4) == 0 ? HostileValues[random.Next(HostileValues.Length)](random) : root;
            return Serialize(root);
        }
        switch (parent)
        {
            case JsonObject owner:
                var name = owner.First(p => ReferenceEquals(p.Value, target)).Key;
                EditMember(owner, name, random);
                break;
            case JsonArray list:
                EditElement(list, list.IndexOf(target), random);
                break;
        }
        return Serialize(root);
    }

    private static void EditMember(JsonObject owner, string name, Random random)
    {
        switch (random.Next(5))
        {
            case 0:
                owner.Remove(name);
                break;
            case 1:
                var value = owner[name];
                owner.Remove(name);
                owner[name + (random.Next(2) == 0 ? "x" : "")] = value;
                break;
            case 2:
                owner[name] = owner[name]?.DeepClone() is JsonArray copy ? Grow(copy, random) : HostileValues[random.Next(HostileValues.Length)](random);
                break;
            default:
                owner[name] = HostileValues[random.Next(HostileValues.Length)](random);
                break;
        }
    }

    private static void EditElement(JsonArray list, int index, Random random)
    {
        switch (random.Next(4))
        {
            case 0:
                list.RemoveAt(index);
                break;
            case 1:
                list.Insert(index, list[index]?.DeepClone());
                break;
            default:
                list[index] = HostileValues[random.Next(HostileValues.Length)](random);
                break;
        }
    }

    private static JsonArray Grow(JsonArray list, Random random)
    {
        if (list.Count == 0) return list;
        for (var n = random.Next(1, 64); n > 0; n--) list.Add(list[random.Next(list.Count)]?.DeepClone());
        return list;
    }

    private static byte[]? MutateLines(byte[] bytes, Random random)
    {
        var lines = Encoding.UTF8.GetString(bytes).Split('\n').ToList();
        if (lines.Count == 0) return null;
        var at = random.Next(lines.Count);
        switch (random.Next(5))
        {
            case 0:
                lines.RemoveAt(at);
                break;
            case 1:
                lines.Insert(at, lines[random.Next(lines.Count)]);
                break;
            case 2:
                var other = random.Next(lines.Count);
                (lines[at], lines[other]) = (lines[other], lines[at]);
                break;
            default:
                var words = lines[at].Split(' ');
                words[random.Next(words.Length)] = HostileTokens[random.Next(HostileTokens.Length)];
                lines[at] = string.Join(' ', words);
                break;
        }
        return Encoding.UTF8.GetBytes(string.Join('\n', lines));
    }

    /// <summary>
    /// A node found by walking down from the root, stopping at each level now and then: shallow members (a
    /// layer's type, an object's class) are hit as often as the cells of a tile layer's long data list.
    /// </summary>
    private static JsonNode Pick(JsonNode root, Random random)
    {
        var current = root;
        while (random.Next(4) != 0)
        {
            var children = current switch
            {
                JsonObject owner => owner.Select(p => p.Value).ToList(),
                JsonArray list => list.ToList(),
                _ => null,
            };
            children?.RemoveAll(c => c is null);
            if (children is not { Count: > 0 }) break;
            current = children[random.Next(children.Count)]!;
        }
        return current;
    }

    private static JsonArray Nest(int depth)
    {
        var outer = new JsonArray();
        var current = outer;
        for (var i = 0; i < depth; i++)
        {
            var inner = new JsonArray();
            current.Add(inner);
            current = inner;
        }
        return outer;
    }

    private static byte[] Serialize(JsonNode? root) =>
        root is null ? "null"u8.ToArray() : JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true, MaxDepth = 512 });
}
