using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Tiled;

/// <summary>
/// One custom property. <see cref="Value"/> holds a string (String, File), an int (Int, Object), a float,
/// a bool, a <see cref="Mathematics.Color"/> (null for a colour left unset) or a
/// <see cref="TiledProperties"/> (Class). Read values through the typed getters of <see cref="TiledProperties"/>.
/// </summary>
public sealed class TiledProperty
{
    internal TiledProperty(string name, TiledPropertyType type, object? value, string customType = "")
    {
        Name = name;
        Type = type;
        Value = value;
        CustomType = customType;
    }

    public string Name { get; }
    public TiledPropertyType Type { get; }

    /// <summary>The name of the custom enum or class type ("propertytype"), or "" when there is none.</summary>
    public string CustomType { get; }

    public object? Value { get; }

    public override string ToString() => $"{Name} ({Type}) = {Value switch
    {
        null => "unset",
        Color c => $"#{c.AByte:x2}{c.RByte:x2}{c.GByte:x2}{c.BByte:x2}",
        _ => Value,
    }}";
}
