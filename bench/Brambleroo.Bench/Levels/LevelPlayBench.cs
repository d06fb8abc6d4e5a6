using BenchmarkDotNet.Attributes;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Engine.Scenes;
using Brambleroo.Game;

namespace Brambleroo.Bench;

/// <summary>
/// World 01-01 as the game plays it: a whole level from its build to the finish flag through its replay
/// (26.75 s of game time), and 300 frames of real play along the replay (running, a jump and its landing,
/// the clock ticking; frames 1036 to 1336), each iteration on a level freshly played up to them.
/// </summary>
[MemoryDiagnoser]
public class LevelPlayBench
{
    private const string Scene = "World 01-01";
    private const int StretchStart = 1036;
    private const int StretchFrames = 300;
    private string _content = null!;
    private InputReplay _replay = null!;
    private Runtime _running = null!;
    private ReplayPlayer _player = null!;

    [GlobalSetup]
    public void Setup()
    {
        _content = ContentLocator.Find() ?? throw new InvalidOperationException("No content folder above the benchmark.");
        _replay = InputReplay.Load(Path.Combine(_content, "levels", "world1", "01-01.replay"));
    }

    [IterationSetup(Target = nameof(PlayAlongTheReplay))]
    public void PlayUpToTheStretch()
    {
        _running = StartLevel();
        _player = new ReplayPlayer(_running, _replay);
        while (_player.Frame < StretchStart - 1) PlayFrame();
    }

    [Benchmark]
    public bool WholeLevelByReplay()
    {
        var runtime = StartLevel();
        return ReplayRunner.Run(runtime, _replay, () => GameManager.Instance?.State == GameState.Finish).Reached;
    }

    [Benchmark(OperationsPerInvoke = StretchFrames)]
    [InvocationCount(1)]
    public void PlayAlongTheReplay()
    {
        for (var i = 0; i < StretchFrames; i++) PlayFrame();
    }

    private void PlayFrame()
    {
        _player.BeforeFrame();
        _running.Frame(_replay.FrameTime);
    }

    private Runtime StartLevel()
    {
        GameStatics.ResetAll();
        var data = Path.Combine(Path.GetTempPath(), "brambleroo-bench", Guid.NewGuid().ToString("N"));
        var runtime = new Runtime(new RuntimeOptions { ContentRoot = _content, DataDirectory = data, Seed = _replay.Seed });
        runtime.Scenes.Catalog = SceneCatalog.Load(Path.Combine(_content, ContentLocator.CatalogFile));
        GameSetup.Configure(runtime);
        if (!runtime.Scenes.LoadNow(Scene)) throw new InvalidOperationException($"{Scene} did not load.");
        return runtime;
    }
}
