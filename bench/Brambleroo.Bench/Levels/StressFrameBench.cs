using BenchmarkDotNet.Attributes;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Game;

namespace Brambleroo.Bench;

/// <summary>
/// The "Stress Test" scene: 150 monsters of every kind, 400 fruits, magnets, dart totems keeping sixty
/// projectiles in the air, twenty logs and lifts, thirty blocks, flame jets, a hive, parallax and the HUD.
/// A frame is the whole of <see cref="Runtime.Frame"/>: updates, physics steps, reports, routines and the
/// draw list. <see cref="OneFrame"/> times a frame of the crowd at work around the character standing under
/// it with a magnet running (its replay played to the middle of the corridor first);
/// <see cref="PlayAlongTheReplay"/> times 150 frames of the replay's own run there, fruit pulled in and
/// collected on the way. Goal: 2 ms a frame, nothing allocated.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class StressFrameBench
{
    private const string Scene = "Stress Test";
    private const int StandFrom = 700;
    private const int StretchStart = 600;
    private const int StretchFrames = 150;
    private const int SettleFrames = 300;
    private string _content = null!;
    private InputReplay _replay = null!;
    private Runtime _runtime = null!;
    private ReplayPlayer _player = null!;

    [GlobalSetup(Target = nameof(OneFrame))]
    public void SetupStanding()
    {
        LoadReplay();
        _runtime = StartLevel();
        ReplayRunner.Run(_runtime, _replay, () => false, maxFrames: StandFrom);
        _runtime.Input.ReleaseControl("Right");
        _runtime.Input.ReleaseControl("Left");
        if (!Player.isMagnet) throw new InvalidOperationException($"No magnet runs by frame {StandFrom} of the replay.");
        for (var i = 0; i < SettleFrames; i++) OneFrame();
        if (GameManager.Instance?.State != GameState.Playing) throw new InvalidOperationException("The character did not stay in play.");
    }

    [GlobalSetup(Target = nameof(PlayAlongTheReplay))]
    public void Setup() => LoadReplay();

    [IterationSetup(Target = nameof(PlayAlongTheReplay))]
    public void PlayUpToTheStretch()
    {
        _runtime = StartLevel();
        _player = new ReplayPlayer(_runtime, _replay);
        while (_player.Frame < StretchStart - 1) PlayFrame();
    }

    [Benchmark]
    public void OneFrame()
    {
        Player.counterMagnet = Player.MagnetFrames;
        LevelManager.Instance!.currentTimer = LevelManager.Instance.timer;
        _runtime.Frame(_replay.FrameTime);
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
        _runtime.Frame(_replay.FrameTime);
    }

    private void LoadReplay()
    {
        _content = BenchLevels.Content();
        _replay = InputReplay.Load(Path.Combine(_content, "levels", "test", "stress.replay"));
    }

    private Runtime StartLevel() => BenchLevels.Start(_content, Scene, _replay.Seed);
}
