namespace Brambleroo.Engine.Tiled;

/// <summary>
/// Loads Tiled JSON maps (.tmj) and tilesets (.tsj) from a content folder. Every path a file names is
/// resolved against that file and must stay inside the content folder. Every fault comes out as a
/// <see cref="TiledMapException"/>. Holds no state beyond the root, so one loader may serve several threads.
/// </summary>
public sealed class TiledMapLoader
{
    private readonly TiledContentPaths _paths;

    public TiledMapLoader(string contentRoot)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(contentRoot);
        _paths = new TiledContentPaths(contentRoot);
    }

    /// <summary>The content folder as a full path.</summary>
    public string ContentRoot => _paths.Root;

    /// <param name="path">Relative to the content folder (for example "levels/level1.tmj"), or a full path inside it.</param>
    public TiledMap LoadMap(string path) => Guarded(path, relative =>
    {
        using var document = TiledFileReader.Read(_paths, relative, new TiledErrorLocation(relative));
        return TiledMapReader.Read(document.RootElement, relative, _paths);
    });

    /// <param name="path">Relative to the content folder, or a full path inside it.</param>
    public TiledTileset LoadTileset(string path) => Guarded(path, relative =>
        TiledTilesetReader.ReadFile(relative, _paths, new TiledErrorLocation(relative)));

    /// <summary>The readers check what they read; this only keeps a fault they missed from escaping as anything else.</summary>
    private T Guarded<T>(string path, Func<string, T> load)
    {
        ArgumentNullException.ThrowIfNull(path);
        var at = new TiledErrorLocation(path);
        try
        {
            return load(_paths.Resolve(path, null, "content", at));
        }
        catch (Exception e) when (e is not TiledMapException and not OutOfMemoryException)
        {
            throw at.Fail($"unexpected fault while loading: {e.Message}", e);
        }
    }
}
