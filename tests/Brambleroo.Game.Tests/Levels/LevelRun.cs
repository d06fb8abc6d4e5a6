using Brambleroo.Engine.Core;
using Brambleroo.Engine.Scenes;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Levels;

/// <summary>
/// A scene of the repository's own scene list, started the way the game starts one: the game's statics
/// reset, a data folder of its own, the given seed, content/scenes.json, the game's setup, the scene built.
/// </summary>
public sealed class LevelRun : IDisposable
{
    private readonly string _dataDirectory;

    private LevelRun(string scene, int seed, Action<Engine.Storage.SavedStore>? store, string? adSettingsPath)
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "brambleroo-level-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDirectory);
        GameStatics.ResetAll();
        Runtime = new Runtime(new RuntimeOptions { ContentRoot = RepositoryContent.Root, DataDirectory = _dataDirectory, Seed = seed, AdSettingsPath = adSettingsPath });
        Runtime.Scenes.Catalog = SceneCatalog.Load(Path.Combine(RepositoryContent.Root, RepositoryContent.CatalogFile));
        GameSetup.Configure(Runtime);
        store?.Invoke(Runtime.Store);
        if (!Runtime.Scenes.LoadNow(scene)) throw new InvalidOperationException($"Scene '{scene}' did not load:\n{string.Join('\n', Runtime.Log.Recent)}");
    }

    public Runtime Runtime { get; }

    public GameState? State => GameManager.Instance is { IsDestroyed: false } game ? game.State : null;

    /// <param name="store">Fills the saved store before the scene is built.</param>
    /// <param name="adSettingsPath">The ad settings file the run uses instead of the shipped one.</param>
    public static LevelRun Start(string scene, int seed = 1, Action<Engine.Storage.SavedStore>? store = null, string? adSettingsPath = null) =>
        new(scene, seed, store, adSettingsPath);

    /// <summary>Runs frames until <paramref name="scene"/> is the active scene; fails after <paramref name="maxFrames"/>.</summary>
    public void FramesUntilScene(string scene, int maxFrames, float frameTime = 1f / 60f)
    {
        for (var i = 0; i < maxFrames && Runtime.Scenes.ActiveName != scene; i++) Frames(1, frameTime);
        if (Runtime.Scenes.ActiveName != scene) throw new Xunit.Sdk.XunitException($"Still in '{Runtime.Scenes.ActiveName}' after {maxFrames} frames, waiting for '{scene}'.");
    }

    /// <summary>Where the run stands, for failure messages: the state, the frame and the character's position.</summary>
    public string Standing()
    {
        var player = LevelManager.Instance?.Player;
        var at = player is null ? "no character" : $"character at {player.Transform.Position}";
        return $"state {State?.ToString() ?? "none"} on frame {Runtime.Time.FrameCount} of '{Runtime.Scenes.ActiveName}', {at}";
    }

    public void Frames(int count, float frameTime = 1f / 60f)
    {
        for (var i = 0; i < count; i++) Runtime.Frame(frameTime);
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
