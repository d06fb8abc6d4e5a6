using Brambleroo.Engine.Input.Replay;
using Brambleroo.Game.Sandbox;
using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.Levels;

namespace Brambleroo.Game.Tests.Attacks;

/// <summary>The "Attacks Test" level as shipped: its replay uses every attack and reaches the flag.</summary>
[Collection(GameCollection.Name)]
public class AttacksTestLevelTests
{
    public const string Scene = "Attacks Test";
    public const string ReplayFile = "levels/test/attacks.replay";

    [Fact]
    public void Its_replay_strikes_and_shoots_the_dummies_and_the_spit_takes_one_hit_and_reaches_the_flag()
    {
        var replay = InputReplay.Load(Path.Combine(RepositoryContent.Root, ReplayFile));
        using var run = LevelRun.Start(replay.SceneName, replay.Seed);

        var outcome = ReplayRunner.Run(run.Runtime, replay, () => run.State == GameState.Finish);

        Assert.Equal(Scene, replay.SceneName);
        Assert.True(outcome.Reached, $"The replay ended before the level was complete: {run.Standing()}");
        var targets = run.Runtime.FindObjectsOfType<PracticeTarget>().OrderBy(t => t.Transform.Position.X).ToList();
        // The near dummy took a strike and a seed, the far one the same strike.
        Assert.Equal(new[] { 2, 1 }, targets.Select(t => t.Hits));
        Assert.Equal(HeroAttacks.StrikeDamage + ProjectileTemplates.SeedDamage, targets[0].DamageTaken);
        // Three seeds thrown of the ten a fresh game has.
        Assert.Equal(GameManager.Instance!.defaultBullet - 3, GameManager.Instance.Bullet);
        // One spit hit the character; the struck one and the one shot down did not.
        Assert.Equal(Player.RespawnPool - ProjectileTemplates.EnemyShotDamage, PlHealthbar.Instance!.currentHealth);
        // Pops: the seed on the wall, the struck spit, the seed and the spit that met.
        Assert.Equal(4, run.Runtime.Audio.Recording!.Plays.Count(p => p.Clip.Name == "pop"));
    }
}
