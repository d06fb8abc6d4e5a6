using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Levels.Objects;

/// <summary>A property's value with its Tiled type, or one piece of a comma-separated list (typed String).</summary>
internal readonly record struct PropertyValue(TiledPropertyType Type, object? Value)
{
    public static PropertyValue Of(TiledProperty property) => new(property.Type, property.Value);

    public static PropertyValue Text(string text) => new(TiledPropertyType.String, text);

    public string Describe() => Value switch
    {
        null => $"an unset {Type.ToString().ToLowerInvariant()}",
        string s => $"\"{s}\"",
        _ => $"{Type.ToString().ToLowerInvariant()} {Value}",
    };
}
