using Brambleroo.Engine.Input.Replay;
using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.Levels;

namespace Brambleroo.Game.Tests.Performance;

/// <summary>
/// Real play allocates nothing per frame once warm: World 01-01 played by its replay, the second time
/// through (the first warms the process), counts every byte its frames make over a stretch of running,
/// jumping and landing with the clock ticking and the camera following. A byte count is exact, so this is
/// no timing. Frames with a press or release are left out (the attempt is recorded for problem reports),
/// and the stretch has no fruit in it (a pickup makes its effects when collected).
/// </summary>
[Collection(GameCollection.Name)]
public class SteadyPlayAllocationTests
{
    // Past the last fruit before the end: running on, the clock counting down, then a jump and its landing,
    // up to just before the last checkpoint (passing one writes the log and saves).
    private const int FirstFrame = 1188;
    private const int LastFrame = 1390;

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
        var pressed = replay.Events.Select(e => e.Frame).ToHashSet();
        var counted = 0L;
        while (player.Frame < LastFrame)
        {
            player.BeforeFrame();
            var counting = player.Frame + 1 >= FirstFrame && !pressed.Contains(player.Frame + 1);
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Runtime.Frame(replay.FrameTime);
            if (counting) counted += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(GameState.Playing, run.State);
        return counted;
    }
}
