using Brambleroo.Engine.Input.Replay;
using Brambleroo.Engine.Logging;
using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.Levels;

namespace Brambleroo.Game.Tests.Enemies;

/// <summary>The "Monster Test" level as shipped: its replay stomps and shoots the monsters and reaches the flag.</summary>
[Collection(GameCollection.Name)]
public class MonsterTestLevelTests
{
    public const string Scene = "Monster Test";
    public const string ReplayFile = "levels/test/monsters.replay";

    [Fact]
    public void Its_replay_stomps_and_shoots_five_monsters_puts_out_the_imp_and_reaches_the_flag()
    {
        var replay = InputReplay.Load(Path.Combine(RepositoryContent.Root, ReplayFile));
        using var run = LevelRun.Start(replay.SceneName, replay.Seed);
        // Found while they are all about: the fallen ones are switched off later.
        var monsters = run.Runtime.FindObjectsOfType<EnemyAI>();
        var imp = run.Runtime.FindObjectOfType<FireMonsterAI>()!;

        var outcome = ReplayRunner.Run(run.Runtime, replay, () => run.State == GameState.Finish);

        Assert.Equal(Scene, replay.SceneName);
        Assert.True(outcome.Reached, $"The replay ended before the level was complete: {run.Standing()}");
        Assert.DoesNotContain(run.Runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
        var dead = monsters.Where(m => m.isDead).Select(m => m.Name).Order();
        Assert.Equal(new[] { "Bird", "Shooter", "SlopeBeetle", "Snail", "StompBeetle" }, dead);
        Assert.Equal(5 * MonsterTemplates.Points, GameManager.Instance!.Point);
        Assert.Equal(8, monsters.Count);
        Assert.False(imp.GameObject.ActiveSelf);
        // Two stomps, each with its sound.
        Assert.Equal(2, run.Runtime.Audio.Recording!.Plays.Count(p => p.Clip.Name == "stomp"));
    }
}
