namespace Brambleroo.Engine.Core;

/// <summary>The 32 named layers of a runtime and masks built from their names.</summary>
public sealed class LayerRegistry
{
    public const int Count = 32;
    private readonly string?[] _names = new string?[Count];

    public LayerRegistry()
    {
        Define(0, "Default");
        Define(1, "TransparentFX");
        Define(2, "Ignore Raycast");
        Define(4, "Water");
        Define(5, "UI");
    }

    public void Define(int index, string name)
    {
        if (index is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(index), $"Layer {index} is outside 0 to 31.");
        _names[index] = name;
    }

    public string? NameOf(int index) => index is >= 0 and < Count ? _names[index] : null;

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public int IndexOf(string name) => Array.IndexOf(_names, name);

    /// <summary>A bit mask with the named layers set; unknown names add nothing.</summary>
    public int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var index = IndexOf(name);
            if (index >= 0) mask |= 1 << index;
        }
        return mask;
    }

    public const int Everything = ~0;
}
