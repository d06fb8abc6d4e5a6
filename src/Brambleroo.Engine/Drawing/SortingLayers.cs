using Brambleroo.Engine.Logging;

namespace Brambleroo.Engine.Drawing;

/// <summary>
/// The named sorting layers, back to front. Renderers name their layer; a name not in the list is
/// reported once and drawn in "Default" (or the first layer when there is no "Default").
/// </summary>
public sealed class SortingLayers
{
    public const string DefaultLayer = "Default";
    public const int MaxLayers = 256;

    private readonly List<string> _names = new() { "Background", DefaultLayer, "Foreground" };
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Log _log;

    internal SortingLayers(Log log) => _log = log;

    /// <summary>The layers, back first.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>Grows whenever the list changes, so renderers know to look their layer up again.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the list (back first); names must be distinct.</summary>
    public void Set(params string[] namesBackToFront)
    {
        if (namesBackToFront.Length is 0 or > MaxLayers)
            throw new ArgumentException($"Between 1 and {MaxLayers} sorting layers are needed.", nameof(namesBackToFront));
        if (namesBackToFront.Distinct(StringComparer.Ordinal).Count() != namesBackToFront.Length)
            throw new ArgumentException("A sorting layer is named twice.", nameof(namesBackToFront));
        _names.Clear();
        _names.AddRange(namesBackToFront);
        _reported.Clear();
        Version++;
    }

    /// <summary>The position of a layer, or -1.</summary>
    public int IndexOf(string name) => _names.IndexOf(name);

    /// <summary>The position used for drawing: unknown names fall back to Default, with one warning per name.</summary>
    internal int Resolve(string name)
    {
        var index = _names.IndexOf(name);
        if (index >= 0) return index;
        if (_reported.Add(name)) _log.Warning($"Sorting layer '{name}' is not defined; drawing in '{DefaultLayer}'.");
        return Math.Max(0, _names.IndexOf(DefaultLayer));
    }
}
