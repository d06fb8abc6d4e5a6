using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Logging;

namespace Brambleroo.Engine.Content;

/// <summary>
/// Loads and caches what the game reads from the content folder. Paths are relative to that folder and may
/// not leave it. A missing or broken file is logged once and gives a safe stand-in, never a crash.
/// </summary>
public sealed class ContentStore
{
    private readonly Dictionary<string, SpriteAtlas?> _atlases = new(StringComparer.Ordinal);
    private readonly List<SpriteAtlas> _byTextureId = new();
    private readonly Log _log;

    public ContentStore(string root, Log log)
    {
        Root = Path.GetFullPath(root);
        _log = log;
    }

    public string Root { get; }

    /// <summary>Every atlas loaded so far, indexed by <see cref="SpriteAtlas.TextureId"/>.</summary>
    public IReadOnlyList<SpriteAtlas> LoadedAtlases => _byTextureId;

    /// <summary>The full path of a content file, or null (with a log line) when it would leave the content folder.</summary>
    public string? Resolve(string relativePath)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
        var rootWithSeparator = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (full.StartsWith(rootWithSeparator, StringComparison.Ordinal)) return full;
        _log.Error($"Content path '{relativePath}' leaves the content folder; refused.");
        return null;
    }

    public bool Exists(string relativePath) => Resolve(relativePath) is { } full && File.Exists(full);

    /// <summary>An atlas by its JSON path (e.g. "sprites/hero.json"); null when it cannot be read.</summary>
    public SpriteAtlas? Atlas(string relativeJsonPath)
    {
        if (_atlases.TryGetValue(relativeJsonPath, out var cached)) return cached;
        SpriteAtlas? atlas = null;
        var full = Resolve(relativeJsonPath);
        if (full is not null)
        {
            try
            {
                atlas = SpriteAtlas.Parse(File.ReadAllText(full), relativeJsonPath.Replace('\\', '/'));
                atlas.TextureId = _byTextureId.Count;
                _byTextureId.Add(atlas);
            }
            catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
            {
                _log.Error($"Atlas {relativeJsonPath} could not be loaded: {e.Message}");
            }
        }
        _atlases[relativeJsonPath] = atlas;
        return atlas;
    }

    /// <summary>A sprite as "atlas-json-path#frame" or from an atlas and a frame name; null (logged) when missing.</summary>
    public Sprite? Sprite(string atlasJsonPath, string frame)
    {
        var atlas = Atlas(atlasJsonPath);
        if (atlas is null) return null;
        var sprite = atlas.Frame(frame);
        if (sprite is null) _log.Warning($"Atlas {atlasJsonPath} has no frame '{frame}'.");
        return sprite;
    }

    public SpriteClip? Clip(string atlasJsonPath, string clip)
    {
        var found = Atlas(atlasJsonPath)?.Clip(clip);
        if (found is null) _log.Warning($"Atlas {atlasJsonPath} has no animation '{clip}'.");
        return found;
    }

    /// <summary>Reads a text file of the content folder; null (logged) when it cannot.</summary>
    public string? ReadText(string relativePath)
    {
        var full = Resolve(relativePath);
        if (full is null) return null;
        try
        {
            return File.ReadAllText(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Content file {relativePath} could not be read: {e.Message}");
            return null;
        }
    }
}
