using System.Numerics;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Scenes;
using Brambleroo.Engine.Storage;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game.Tests.Harness;

/// <summary>
/// Runs the game headless: a runtime with a data folder of its own and the repository's content, the
/// game's statics reset, a scene list of a stand-in main menu and two fixture levels, stepped with a fixed
/// frame time. State is read through the managers' instances; menu controls are pressed as the player would.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float FrameTime = 0.02f;
    public const string MainMenu = MenuManager.MainMenuScene;
    public const string LevelOne = "Fixture 01";
    public const string LevelTwo = "Fixture 02";
    public const string MainMenuMarker = "MainMenuMarker";
    private const double TimeTolerance = 1e-6;
    private const int TapPointer = 7;

    private readonly string _dataDirectory;
    private bool _awaitingSceneStart;

    private GameHarness(FixtureOptions options, int seed = 1, bool editor = false)
    {
        Options = options;
        _dataDirectory = Path.Combine(Path.GetTempPath(), "brambleroo-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDirectory);
        GameStatics.ResetAll();
        Runtime = new Runtime(new RuntimeOptions { ContentRoot = RepositoryContent.Root, DataDirectory = _dataDirectory, Seed = seed, IsEditor = editor });
        GameSetup.Configure(Runtime);
        RegisterScenes();
        Runtime.Scenes.SceneLoaded += _ => _awaitingSceneStart = true;
    }

    public Runtime Runtime { get; }
    public FixtureOptions Options { get; }
    public SavedStore Store => Runtime.Store;
    public Log Log => Runtime.Log;

    /// <summary>The fixture of the level scene loaded last.</summary>
    public FixtureLevel? Level { get; private set; }

    public GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("No game manager in the scene.");
    public LevelManager LevelManager => LevelManager.Instance ?? throw new InvalidOperationException("No level manager in the scene.");
    public MenuManager Menu => MenuManager.Instance ?? throw new InvalidOperationException("No menu manager in the scene.");
    public Player Player => LevelManager.Player ?? throw new InvalidOperationException("No character in the scene.");
    public string SceneName => Runtime.Scenes.ActiveName;

    /// <summary>Every sound started so far (the headless audio records them).</summary>
    public IReadOnlyList<AudioPlayRecord> Plays => Runtime.Audio.Recording?.Plays ?? Array.Empty<AudioPlayRecord>();

    /// <summary>The plays of the clip named <paramref name="clipName"/> (its file name without extension).</summary>
    public List<AudioPlayRecord> PlaysOf(string clipName) => Plays.Where(p => p.Clip.Name == clipName).ToList();

    /// <summary>Game time since the first frame of the present scene (when its components started).</summary>
    public double SceneTime => Runtime.Time.PreciseTime - SceneStartTime;

    public double SceneStartTime { get; private set; }

    /// <summary>
    /// A harness with a level loaded and its first frame run. <paramref name="seed"/> fills the store first;
    /// <paramref name="prepare"/> adds what lives from an earlier scene (a character holder, an ad facade).
    /// </summary>
    public static GameHarness StartLevel(
        FixtureOptions? options = null, Action<SavedStore>? seed = null, string scene = LevelOne, Action<Runtime>? prepare = null, bool editor = false)
    {
        var harness = new GameHarness(options ?? new FixtureOptions(), editor: editor);
        seed?.Invoke(harness.Store);
        prepare?.Invoke(harness.Runtime);
        harness.Load(scene);
        return harness;
    }

    /// <summary>A harness with no scene loaded yet (a replay run builds its own), its runtime seeded with <paramref name="seed"/>.</summary>
    public static GameHarness Create(FixtureOptions? options = null, int seed = 1) => new(options ?? new FixtureOptions(), seed);

    /// <summary>Builds a scene now and runs its first frame.</summary>
    public void Load(string scene)
    {
        if (!Runtime.Scenes.LoadNow(scene)) throw new InvalidOperationException($"Scene '{scene}' did not load.");
        Step();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            var starting = _awaitingSceneStart;
            _awaitingSceneStart = false;
            Runtime.Frame(FrameTime);
            if (starting) SceneStartTime = Runtime.Time.PreciseTime;
        }
    }

    /// <summary>Runs frames until the scene clock reaches <paramref name="seconds"/> (game time).</summary>
    public void RunUntilSceneTime(double seconds, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames && SceneTime + TimeTolerance < seconds; i++) Step();
    }

    /// <summary>Runs frames until the condition holds; fails the test if it never does.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 10_000, string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new Xunit.Sdk.XunitException($"Gave up after {maxFrames} frames waiting for {what ?? "the condition"}.");
    }

    /// <summary>Runs the start sequence to its end: the game is playing.</summary>
    public void RunToPlay() => RunUntil(() => Game.State == GameState.Playing, what: "play to start");

    /// <summary>
    /// Taps the active button of that object name as a finger would: down on its centre, one frame, up, one
    /// frame. Fails when no such button shows or something else covers its centre.
    /// </summary>
    public void Tap(string buttonName)
    {
        var button = Runtime.Find(buttonName)?.GetComponent<Button>()
            ?? throw new Xunit.Sdk.XunitException($"No active button '{buttonName}'.");
        var ui = Runtime.Input.Interface;
        ui.UpdateLayout();
        var centre = button.CanvasRect.Center;
        if (ui.ButtonAt(centre) != button) throw new Xunit.Sdk.XunitException($"Button '{buttonName}' is covered at {centre}.");
        Runtime.Input.PointerDown(TapPointer, centre);
        Step();
        Runtime.Input.PointerUp(TapPointer, centre);
        Step();
    }

    /// <summary>Presses and releases a named control (its keys and pad buttons), a frame each.</summary>
    public void PressControl(string control)
    {
        Runtime.Input.PressControl(control);
        Step();
        Runtime.Input.ReleaseControl(control);
        Step();
    }

    /// <summary>The text shown by the active object of that name.</summary>
    public string TextOf(string objectName) =>
        Runtime.Find(objectName)?.GetComponent<Text>()?.Value ?? throw new Xunit.Sdk.XunitException($"No active text '{objectName}'.");

    public void MovePlayerTo(float x) => Player.Transform.Position = new Vector2(x, Player.Transform.Position.Y);

    /// <summary>Runs frames until the scene list's scene <paramref name="scene"/> is the active one.</summary>
    public void RunUntilScene(string scene, int maxFrames = 10) => RunUntil(() => SceneName == scene, maxFrames, $"scene '{scene}'");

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

    private void RegisterScenes()
    {
        var catalog = new SceneCatalog();
        catalog.Add(MainMenu);
        catalog.Add(LevelOne, "fixture");
        catalog.Add(LevelTwo, "fixture");
        Runtime.Scenes.Catalog = catalog;
        Runtime.Scenes.Register(MainMenu, context => context.Create(MainMenuMarker));
        Runtime.Scenes.Register("fixture", context => Level = FixtureLevel.Build(context, Options));
    }
}
