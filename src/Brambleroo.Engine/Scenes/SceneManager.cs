using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Scenes;

/// <summary>
/// Loads scenes by name or build index. A load takes effect at the end of the frame (a background load at
/// the end of the next one, so that a loading overlay shown now is drawn); every object not kept alive is
/// destroyed and the scene's builder makes the new objects. A builder that fails is logged and the
/// fallback scene, when one is set, is loaded instead. Every scene starts from a known random seed (the
/// first one from the runtime's own, each later one from a fresh seed drawn at the switch, or the one given
/// by <see cref="SeedNextScene"/>) and with its physics steps due a whole step from its first frame, so a run
/// from any scene's first frame can be repeated from that seed alone.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<SceneContext>> _builders = new(StringComparer.Ordinal);
    private SceneLoadOperation? _pending;
    private bool _switchedBefore;
    private int? _nextSceneSeed;

    internal SceneManager(Runtime runtime) => _runtime = runtime;

    public SceneCatalog Catalog { get; set; } = new();

    public SceneEntry? Active { get; private set; }

    public string ActiveName => Active?.Name ?? string.Empty;

    public int ActiveIndex => Active?.Index ?? -1;

    /// <summary>The scene loaded when a scene fails to build (the menu, in the game).</summary>
    public string? FallbackScene { get; set; }

    public bool IsLoadPending => _pending is not null;

    /// <summary>
    /// The next scene to be built starts its random numbers from <paramref name="seed"/> instead of a seed
    /// drawn at the switch: a replay recorded from a scene's own first frame then plays the same when that
    /// scene is reached through others (from the menu, after other levels).
    /// </summary>
    public void SeedNextScene(int seed) => _nextSceneSeed = seed;

    /// <summary>Raised when a scene is about to be built: the old objects are gone and the random numbers reseeded.</summary>
    public event Action<SceneEntry>? SceneStarting;

    /// <summary>Raised after a new scene's objects are in.</summary>
    public event Action<SceneEntry>? SceneLoaded;

    /// <summary>Registers the builder a catalogue entry names (its own name unless it names another).</summary>
    public void Register(string builder, Action<SceneContext> build) => _builders[builder] = build;

    public bool IsRegistered(string builder) => _builders.ContainsKey(builder);

    public SceneLoadOperation? Load(string name) => Request(Catalog.Find(name), name, background: false);

    public SceneLoadOperation? Load(int index) => Request(Catalog.At(index), $"#{index}", background: false);

    public SceneLoadOperation? LoadAsync(string name) => Request(Catalog.Find(name), name, background: true);

    public SceneLoadOperation? LoadAsync(int index) => Request(Catalog.At(index), $"#{index}", background: true);

    /// <summary>Builds a scene right away, outside the frame loop (at start-up and in tests).</summary>
    public bool LoadNow(string name)
    {
        var entry = Catalog.Find(name);
        if (entry is null)
        {
            _runtime.Log.Error($"Scene '{name}' is not in the scene list.");
            return false;
        }
        _pending = null;
        return Switch(entry);
    }

    private SceneLoadOperation? Request(SceneEntry? entry, string asked, bool background)
    {
        if (entry is null)
        {
            _runtime.Log.Error($"Scene '{asked}' is not in the scene list.");
            return null;
        }
        _pending = new SceneLoadOperation(entry) { FramesToWait = background ? 1 : 0 };
        return _pending;
    }

    /// <summary>Called by the frame loop at the end of each frame.</summary>
    internal void ApplyPending()
    {
        var operation = _pending;
        if (operation is null) return;
        if (operation.FramesToWait > 0)
        {
            operation.FramesToWait--;
            operation.Progress = 0.5f;
            return;
        }
        _pending = null;
        Switch(operation.Entry);
        operation.Progress = 1f;
        operation.IsDone = true;
    }

    private bool Switch(SceneEntry entry)
    {
        _runtime.Store.Flush();
        _runtime.ClearScene();
        _runtime.Random.Reseed(_nextSceneSeed ?? (_switchedBefore ? _runtime.Random.NextSeed() : _runtime.Random.Seed));
        _nextSceneSeed = null;
        _runtime.Time.ResetStepPhase();
        _switchedBefore = true;
        if (!_builders.TryGetValue(entry.Builder, out var build))
        {
            _runtime.Log.Error($"Scene '{entry.Name}' has no builder '{entry.Builder}'.");
            return LoadFallback(entry);
        }
        var context = new SceneContext(_runtime, entry);
        SceneStarting?.Invoke(entry);
        try
        {
            build(context);
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"Scene '{entry.Name}' could not be built: {e.Message}");
            return LoadFallback(entry);
        }
        Active = entry;
        _runtime.AddBatch(context.Roots);
        SceneLoaded?.Invoke(entry);
        return true;
    }

    private bool LoadFallback(SceneEntry failed)
    {
        if (FallbackScene is null || FallbackScene == failed.Name || Catalog.Find(FallbackScene) is not { } fallback) return false;
        _runtime.Log.Info($"Returning to '{fallback.Name}'.");
        return Switch(fallback);
    }
}
