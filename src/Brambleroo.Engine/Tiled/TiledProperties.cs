using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Tiled;

/// <summary>
/// The custom properties of a map, layer, object, tileset or tile, in the editor's order, with typed
/// getters. A getter returns its fallback when the property is missing or holds another type. Members
/// of class properties carry no type in the map file, so there a whole number also reads as a float or
/// an object id, and a "#AARRGGBB" string also reads as a colour.
/// </summary>
public sealed class TiledProperties : IReadOnlyCollection<TiledProperty>
{
    public static readonly TiledProperties Empty = new([]);

    private readonly TiledProperty[] _ordered;
    private readonly Dictionary<string, TiledProperty> _byName;

    internal TiledProperties(TiledProperty[] ordered)
    {
        _ordered = ordered;
        _byName = new Dictionary<string, TiledProperty>(ordered.Length, StringComparer.Ordinal);
        foreach (var property in ordered) _byName[property.Name] = property;
    }

    public int Count => _ordered.Length;

    public bool Contains(string name) => _byName.ContainsKey(name);

    public bool TryGet(string name, [NotNullWhen(true)] out TiledProperty? property) =>
        _byName.TryGetValue(name, out property);

    public bool TryGetString(string name, [NotNullWhen(true)] out string? value)
    {
        value = Find(name)?.Value as string;
        return value is not null;
    }

    public bool TryGetInt(string name, out int value)
    {
        if (Find(name) is { Type: TiledPropertyType.Int, Value: int i })
        {
            value = i;
            return true;
        }
        value = 0;
        return false;
    }

    public bool TryGetFloat(string name, out float value)
    {
        switch (Find(name)?.Value)
        {
            case float f:
                value = f;
                return true;
            case int i:
                value = i;
                return true;
            default:
                value = 0f;
                return false;
        }
    }

    public bool TryGetBool(string name, out bool value)
    {
        if (Find(name)?.Value is bool b)
        {
            value = b;
            return true;
        }
        value = false;
        return false;
    }

    public bool TryGetColor(string name, out Color value)
    {
        switch (Find(name)?.Value)
        {
            case Color color:
                value = color;
                return true;
            case string text:
                return Color.TryParseHex(text, out value);
            default:
                value = default;
                return false;
        }
    }

    /// <summary>Reads an object reference: the id of another object of the same map.</summary>
    public bool TryGetObjectRef(string name, out int objectId)
    {
        if (Find(name) is { Type: TiledPropertyType.Object or TiledPropertyType.Int, Value: int id })
        {
            objectId = id;
            return true;
        }
        objectId = 0;
        return false;
    }

    /// <summary>Reads a file property as a content-relative path with forward slashes.</summary>
    public bool TryGetFile(string name, [NotNullWhen(true)] out string? path)
    {
        var property = Find(name);
        path = property is { Type: TiledPropertyType.File } ? property.Value as string : null;
        return path is not null;
    }

    public bool TryGetClass(string name, [NotNullWhen(true)] out TiledProperties? members)
    {
        members = Find(name)?.Value as TiledProperties;
        return members is not null;
    }

    public string GetString(string name, string fallback = "") => TryGetString(name, out var v) ? v : fallback;
    public int GetInt(string name, int fallback = 0) => TryGetInt(name, out var v) ? v : fallback;
    public float GetFloat(string name, float fallback = 0f) => TryGetFloat(name, out var v) ? v : fallback;
    public bool GetBool(string name, bool fallback = false) => TryGetBool(name, out var v) ? v : fallback;
    public Color GetColor(string name, Color fallback) => TryGetColor(name, out var v) ? v : fallback;
    public int GetObjectRef(string name, int fallback = 0) => TryGetObjectRef(name, out var v) ? v : fallback;
    public string GetFile(string name, string fallback = "") => TryGetFile(name, out var v) ? v : fallback;

    /// <summary>The members of a class property, or <see cref="Empty"/>.</summary>
    public TiledProperties GetClass(string name) => TryGetClass(name, out var v) ? v : Empty;

    public IEnumerator<TiledProperty> GetEnumerator() => ((IEnumerable<TiledProperty>)_ordered).GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private TiledProperty? Find(string name) => _byName.GetValueOrDefault(name);
}
