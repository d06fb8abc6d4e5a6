using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.Levels;

namespace Brambleroo.Game.Tests.Campaign;

[Collection(GameCollection.Name)]
public class NextLevelProgressTests
{
    public static TheoryData<string, int, int, int, int, int, int> Cases => new()
    {
        // A world's last level, then Next into the next world: its level 1 is played, and finishing it opens
        // that world's level 2 (world 1's key stays where it was).
        { "World 01-05", 1, 5, 5, 2, 1, 2 },
        { "World 03-05", 3, 5, 5, 4, 1, 2 },
        // Level 1 replayed while level 3 is the highest open one: Next plays level 2, and finishing it opens nothing new.
        { "World 02-01", 2, 1, 3, 2, 2, 3 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Next_plays_the_level_it_loads_and_its_completion_saves_that_levels_progress(
        string scene, int world, int level, int highestOpen, int nextWorld, int nextLevel, int nextWorldKey)
    {
        using var run = LevelRun.Start(scene, store: store =>
        {
            for (var w = 1; w < world; w++) store.SetInt(GlobalValue.WorldLevelKey(w), LevelNames.PlannedLevelsPerWorld);
            store.SetInt(GlobalValue.WorldLevelKey(world), highestOpen);
            if (world > 1) store.SetInt(GlobalValue.WorldReached, world);
        });
        (GlobalValue.worldPlaying, GlobalValue.levelPlaying) = (world, level);
        run.Frames(1);
        GameManager.Instance!.GameFinish();

        MenuManager.Instance!.NextLevel();
        run.FramesUntilScene(LevelNames.Format(nextWorld, nextLevel), 10);
        run.Frames(1);
        GameManager.Instance!.GameFinish();

        Assert.Equal((nextWorld, nextLevel), (GlobalValue.worldPlaying, GlobalValue.levelPlaying));
        Assert.Equal(nextWorldKey, run.Runtime.Store.GetInt(GlobalValue.WorldLevelKey(nextWorld)));
        if (nextWorld != world) Assert.Equal(highestOpen, run.Runtime.Store.GetInt(GlobalValue.WorldLevelKey(world)));
        Assert.Equal(nextWorld, run.Runtime.Store.GetInt(GlobalValue.WorldReached, 1));
    }
}
