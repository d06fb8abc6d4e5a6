using System.Text.Json;

namespace Brambleroo.Engine.Scenes;

/// <summary>
/// The scenes of the game in build order, read from content/scenes.json:
/// <c>{ "scenes": [ { "name": "MainMenu" }, { "name": "World 01-01", "builder": "level", "map": "levels/w1/01.tmj" } ] }</c>.
/// A scene's builder defaults to its own name.
/// </summary>
public sealed class SceneCatalog
{
    private readonly List<SceneEntry> _entries = new();

    public IReadOnlyList<SceneEntry> Entries => _entries;

    public SceneEntry? Find(string name) => _entries.Find(e => e.Name == name);

    public SceneEntry? At(int index) => index >= 0 && index < _entries.Count ? _entries[index] : null;

    public void Add(string name, string? builder = null, string? map = null)
    {
        if (Find(name) is not null) throw new InvalidOperationException($"Scene '{name}' is listed twice.");
        _entries.Add(new SceneEntry(name, _entries.Count, builder ?? name, map));
    }

    /// <summary>Reads the catalogue; throws <see cref="FormatException"/> naming the file when it is malformed.</summary>
    public static SceneCatalog Load(string path)
    {
        var catalog = new SceneCatalog();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var scene in document.RootElement.GetProperty("scenes").EnumerateArray())
            {
                var name = scene.GetProperty("name").GetString() ?? throw new FormatException("a scene without a name");
                catalog.Add(name, OptionalString(scene, "builder"), OptionalString(scene, "map"));
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IOException)
        {
            throw new FormatException($"{path}: {e.Message}", e);
        }
        return catalog;
    }

    private static string? OptionalString(JsonElement element, string property) =>
        element.TryGetProperty(property, out var value) ? value.GetString() : null;
}
