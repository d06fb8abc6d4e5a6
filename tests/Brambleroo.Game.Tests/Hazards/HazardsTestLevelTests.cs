using Brambleroo.Engine.Input.Replay;
using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.Levels;

namespace Brambleroo.Game.Tests.Hazards;

/// <summary>The "Hazards Test" level as shipped: its replay meets every hazard at work, shoots a dart down and reaches the flag.</summary>
[Collection(GameCollection.Name)]
public class HazardsTestLevelTests
{
    public const string Scene = "Hazards Test";
    public const string ReplayFile = "levels/test/hazards.replay";

    [Fact]
    public void Its_replay_wakes_the_hazards_shoots_a_dart_down_and_reaches_the_flag()
    {
        var replay = InputReplay.Load(Path.Combine(RepositoryContent.Root, ReplayFile));
        using var run = LevelRun.Start(replay.SceneName, replay.Seed);

        var outcome = ReplayRunner.Run(run.Runtime, replay, () => run.State == GameState.Finish);

        Assert.Equal(Scene, replay.SceneName);
        Assert.True(outcome.Reached, $"The replay ended before the level was complete: {run.Standing()}");
        var plays = run.Runtime.Audio.Recording!.Plays;
        int Played(string clip) => plays.Count(p => p.Clip.Name == clip);
        // The piranha leapt, the spider dropped, a flame burst in view, the totem launched and the hive threw.
        Assert.Equal(1, Played("chomp"));
        Assert.True(Played("rustle") > 0);
        Assert.True(Played("whoosh") > 0);
        Assert.True(Played("dartlaunch") > 0);
        Assert.True(run.Runtime.FindObjectOfType<AutoSpawn>()!.counter > 0);
        // The seed broke a dart: its crack, and its points in the score.
        Assert.Equal(1, Played("dartbreak"));
        Assert.True(GameManager.Instance!.Point >= HazardTemplates.DartPoints);
        // The running fires woke when the character reached their trigger, ran at it and left the view.
        var fires = run.Runtime.FindObjectOfType<MonsterTriggerHelper>()!.Monsters;
        Assert.Equal(3, fires.Length);
        Assert.All(fires, f => Assert.True(f!.Transform.Position.X < 60f && !f.ActiveSelf, $"{f.Name} at {f.Transform.Position}"));
    }
}
