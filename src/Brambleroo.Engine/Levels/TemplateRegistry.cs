using System.Diagnostics.CodeAnalysis;
using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Levels;

/// <summary>
/// The object templates a game offers to its maps, by name: a map object whose class (type) is "Fruit"
/// becomes a copy of the template registered as "Fruit". A template is a free object tree built in code;
/// it may be given ready-made or as a function that builds it the first time a map asks for it.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, GameObject> _built = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<GameObject>> _factories = new(StringComparer.Ordinal);

    /// <summary>Every registered name, sorted.</summary>
    public IReadOnlyList<string> Names =>
        _built.Keys.Concat(_factories.Keys).Distinct().Order(StringComparer.Ordinal).ToList();

    /// <summary>Registers (or replaces) a ready template.</summary>
    public void Register(string name, GameObject template)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(template);
        _factories.Remove(name);
        _built[name] = template;
    }

    /// <summary>Registers (or replaces) a template built on first use and kept from then on.</summary>
    public void Register(string name, Func<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        _built.Remove(name);
        _factories[name] = build;
    }

    /// <summary>
    /// A free copy of a template and its children, not yet in any scene: for objects that lay out copies of
    /// another template under themselves while a map places them (references inside the copy point to the copy).
    /// </summary>
    public static GameObject Copy(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return ObjectCopier.Copy(template);
    }

    public bool Contains(string name) => _built.ContainsKey(name) || _factories.ContainsKey(name);

    public bool Remove(string name) => _built.Remove(name) | _factories.Remove(name);

    /// <summary>The template of that name, building it now if it was registered as a function.</summary>
    public bool TryGet(string name, [NotNullWhen(true)] out GameObject? template)
    {
        if (_built.TryGetValue(name, out template)) return true;
        if (!_factories.TryGetValue(name, out var build)) return false;
        template = build() ?? throw new InvalidOperationException($"The template function for '{name}' returned null.");
        _factories.Remove(name);
        _built[name] = template;
        return true;
    }
}
