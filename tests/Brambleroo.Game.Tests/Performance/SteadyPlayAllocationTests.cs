using Brambleroo.Engine.Input.Replay;
using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.Levels;

namespace Brambleroo.Game.Tests.Performance;

/// <summary>
/// Real play allocates nothing per frame once warm: World 01-01 played by its replay, the second time
/// through (the first warms the process), counts every byte its frames make over a stretch of running,
/// jumping and landing with the clock ticking. A byte count is exact, so this is no timing.
/// </summary>
[Collection(GameCollection.Name)]
public class SteadyPlayAllocationTests
{
    // From the landing of one jump to just before the next press: running on, the timer counting down,
    // then the jump at 1031 lands and the run goes on. Presses themselves are recorded for problem reports.
    private const int FirstFrame = 1036;
    private const int LastFrame = 1336;

    [Fact]
    public void A_stretch_of_replayed_play_allocates_nothing()
    {
        var replay = InputReplay.Load(Path.Combine(RepositoryContent.Root, World1Level1Tests.ReplayFile));
        PlayCounting(replay);

        var bytes = PlayCounting(replay);

        Assert.Equal(0, bytes);
    }

    private static long PlayCounting(InputReplay replay)
    {
        using var run = LevelRun.Start(replay.SceneName, replay.Seed);
        var player = new ReplayPlayer(run.Runtime, replay);
        var counted = 0L;
        while (player.Frame < LastFrame)
        {
            player.BeforeFrame();
            var counting = player.Frame + 1 >= FirstFrame;
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Runtime.Frame(replay.FrameTime);
            if (counting) counted += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(GameState.Playing, run.State);
        return counted;
    }
}
