using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.Levels;

namespace Brambleroo.Game.Tests.Blocks;

/// <summary>The "Platform Test" level as shipped: its replay bumps every block, rides the loop log over the pit and reaches the flag.</summary>
[Collection(GameCollection.Name)]
public class PlatformTestLevelTests
{
    public const string Scene = "Platform Test";
    public const string ReplayFile = "levels/test/platforms.replay";

    [Fact]
    public void Its_replay_uses_up_the_rocky_block_bursts_both_bricks_knocks_out_the_beetle_rides_the_log_and_reaches_the_flag()
    {
        var replay = InputReplay.Load(Path.Combine(RepositoryContent.Root, ReplayFile));
        using var run = LevelRun.Start(replay.SceneName, replay.Seed);
        var blocks = run.Runtime.FindObjectsOfType<Block>().OrderBy(b => b.Transform.Position.X).ToList();
        var beetle = run.Runtime.FindObjectOfType<MonsterSimpleAI>()!;
        var lives = GameManager.Instance!.SavedLives;
        var rode = false;

        var outcome = ReplayRunner.Run(run.Runtime, replay, () =>
        {
            rode |= LevelManager.Instance?.Player?.Transform.Parent?.GameObject.CompareTag(Player.MovingPlatformTag) == true;
            return run.State == GameState.Finish;
        });

        Assert.Equal(Scene, replay.SceneName);
        Assert.True(outcome.Reached, $"The replay ended before the level was complete: {run.Standing()}");
        Assert.True(rode, "the character rode a log");
        var (rocky, bricks) = (blocks[0], blocks.Skip(1).ToList());
        Assert.Equal(BlockTyle.Rocky, rocky.blockTyle);
        Assert.Equal(0, rocky.currentHitLeft);
        Assert.Same(rocky.imageBlockStatic, rocky.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.All(bricks, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.True(beetle.isDead, "the beetle walking on the life brick was knocked out");
        Assert.Equal(3 + 1, run.Runtime.Audio.Recording!.Plays.Count(p => p.Clip.Name == "itempop"));
        Assert.Equal(1, run.Runtime.Audio.Recording!.Plays.Count(p => p.Clip.Name == "blockbreak"));
        // No deaths; the extra life out of the second brick was caught or is still there.
        Assert.InRange(GameManager.Instance!.SavedLives, lives, lives + 1);
        // The bursts float their numbers but add nothing: the score is the fruits' and the beetle's.
        Assert.True(run.Runtime.Templates.TryGet(PickupTemplates.FruitName, out var fruit));
        Assert.True(GameManager.Instance.Coin > 0, "fruits were taken on the way");
        Assert.Equal(GameManager.Instance.Coin * fruit.GetComponent<Coin>()!.pointToAdd + beetle.pointToGivePlayer, GameManager.Instance.Point);
    }
}
