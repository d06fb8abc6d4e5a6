/*
 * Stores sprite definitions by case-sensitive name and renders them on demand. A definition's
 * Render receives this library, so it can call Get for other sprites and the rendering recurses
 * through them. Finished images are cached, and names still being rendered are tracked to detect a
 * sprite that needs itself.
 */
using Brambleroo.Tools.ArtGen.Imaging;

namespace Brambleroo.Tools.ArtGen.Sources;

/// <summary>All sprites of the sources by name; renders each once and catches composition cycles.</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, ISpriteDefinition> _definitions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IndexedImage> _rendered = new(StringComparer.Ordinal);
    /// <summary>
    /// Names whose Render call has started but not finished.
    /// </summary>
    private readonly HashSet<string> _rendering = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _definitions.Keys.OrderBy(name => name, StringComparer.Ordinal);

    public void Add(ISpriteDefinition definition)
    {
        if (_definitions.TryGetValue(definition.Name, out var existing))
        {
            throw new ArtSourceException(definition.DefinedAt,
                $"sprite '{definition.Name}' is already defined at {existing.DefinedAt.File}:{existing.DefinedAt.Number}");
        }
        _definitions.Add(definition.Name, definition);
    }

    public bool Contains(string name) => _definitions.ContainsKey(name);

    /// <summary>The rendered sprite; callers get their own copy to draw on.</summary>
    public IndexedImage Get(string name, SourceLine requestedAt)
    {
        if (_rendered.TryGetValue(name, out var done))
            return done.Clone();
        if (!_definitions.TryGetValue(name, out var definition))
            throw new ArtSourceException(requestedAt, $"no sprite is named '{name}'");
        // If a draws b and b draws a, the second Get for a finds it still listed here and throws
        // instead of recursing without end.
        if (!_rendering.Add(name))
            throw new ArtSourceException(requestedAt, $"sprite '{name}' is drawn from itself (a composition cycle)");
        var image = definition.Render(this);
        _rendering.Remove(name);
        _rendered[name] = image;
        // The cached image itself is never handed out, so drawing on the result cannot change what
        // later callers get.
        return image.Clone();
    }
}
