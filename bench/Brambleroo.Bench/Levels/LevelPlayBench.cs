using BenchmarkDotNet.Attributes;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Game;

namespace Brambleroo.Bench;

/// <summary>
/// World 01-01 as the game plays it: a whole level from its build to the finish flag through its replay
/// (26.75 s of game time), 150 frames of real play along the replay (running with the clock ticking and the
/// camera following), each iteration on a level freshly played up to them, and one frame with a magnet pulling its
/// fruits (the replay played to just after it uses the magnet, which is then kept running); and one frame of
/// the "Platform Test" level with its logs moving and the character riding the loop log (its replay played
/// to the ride, the clock then kept from running out).
/// </summary>
[MemoryDiagnoser]
public class LevelPlayBench
{
    private const string Scene = "World 01-01";
    private string _content = null!;
    private InputReplay _replay = null!;
    private const int MagnetUsedBy = 800;
    private const int StretchStart = 1188; // as SteadyPlayAllocationTests: past the last fruit, before the next press
    private const int StretchFrames = 150;
    private Runtime _running = null!;
    private ReplayPlayer _player = null!;
    private const string PlatformScene = "Platform Test";
    private const int RidingBy = 850;

    [GlobalSetup(Targets = new[] { nameof(WholeLevelByReplay), nameof(PlayAlongTheReplay) })]
    public void Setup() => LoadReplay();

    [IterationSetup(Target = nameof(PlayAlongTheReplay))]
    public void PlayUpToTheStretch()
    {
        _running = StartLevel();
        _player = new ReplayPlayer(_running, _replay);
        while (_player.Frame < StretchStart - 1) PlayFrame();
    }

    [GlobalSetup(Target = nameof(OneFrameUnderMagnet))]
    public void SetupMagnet()
    {
        LoadReplay();
        _running = StartLevel();
        ReplayRunner.Run(_running, _replay, () => false, maxFrames: MagnetUsedBy);
        if (!Player.isMagnet) throw new InvalidOperationException("The replay used no magnet by its frame " + MagnetUsedBy + ".");
        for (var i = 0; i < 600; i++) OneFrameUnderMagnet();
    }

    [GlobalSetup(Target = nameof(OneFrameOnPlatforms))]
    public void SetupPlatforms()
    {
        _content = BenchLevels.Content();
        _replay = InputReplay.Load(Path.Combine(_content, "levels", "test", "platforms.replay"));
        _running = StartLevel(PlatformScene);
        ReplayRunner.Run(_running, _replay, () => false, maxFrames: RidingBy);
        if (LevelManager.Instance?.Player?.Transform.Parent?.GameObject.CompareTag(Player.MovingPlatformTag) != true)
            throw new InvalidOperationException("The character is not riding a log by frame " + RidingBy + ".");
        for (var i = 0; i < 600; i++) OneFrameOnPlatforms();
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

    [Benchmark]
    public void OneFrameUnderMagnet()
    {
        Player.counterMagnet = Player.MagnetFrames;
        _running.Frame(_replay.FrameTime);
    }

    [Benchmark]
    public void OneFrameOnPlatforms()
    {
        LevelManager.Instance!.currentTimer = LevelManager.Instance.timer;
        _running.Frame(_replay.FrameTime);
    }

    private void LoadReplay()
    {
        _content = BenchLevels.Content();
        _replay = InputReplay.Load(Path.Combine(_content, "levels", "world1", "01-01.replay"));
    }

    private Runtime StartLevel(string scene = Scene) => BenchLevels.Start(_content, scene, _replay.Seed);
}
