using System.Numerics;
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Levels;

/// <summary>World 01-01 as shipped: its replay plays it to the end, and its map keeps the promises a level makes.</summary>
[Collection(GameCollection.Name)]
public class World1Level1Tests
{
    public const string Scene = "World 01-01";
    public const string ReplayFile = "levels/world1/01-01.replay";
    private const float MapWidth = 150f;

    [Fact]
    public void Its_replay_plays_the_level_to_the_end()
    {
        var replay = InputReplay.Load(Path.Combine(RepositoryContent.Root, ReplayFile));
        using var run = LevelRun.Start(replay.SceneName, replay.Seed);
        var blocks = run.Runtime.FindObjectsOfType<Block>().OrderBy(b => b.blockTyle).ToList();

        // Found before the run: the fallen ones are switched off.
        var monsters = run.Runtime.FindObjectsOfType<EnemyAI>();
        var outcome = ReplayRunner.Run(run.Runtime, replay, () => run.State == GameState.Finish);

        Assert.Equal(Scene, replay.SceneName);
        Assert.True(outcome.Reached, $"The replay ended before the level was complete: {run.Standing()}");
        var player = LevelManager.Instance!.Player!;
        Assert.True(player.Transform.Position.X > 140f, run.Standing());
        // Every checkpoint was passed and touched on the way, and the camera limit marker fired.
        Assert.Equal(2, LevelManager.Instance.CurrentCheckpointIndex);
        Assert.Same(LevelManager.Instance.Checkpoints[2].GameObject, LevelManager.Instance.currentCheckpoint);
        Assert.Equal(new Vector2(76f, 0f), run.Runtime.FindObjectOfType<CameraFollow>()!._min);
        // On the way it used a magnet, bounced off the spring onto the ledge, took the extra life and most fruits.
        var game = GameManager.Instance!;
        Assert.InRange(game.Coin, 50, 60);
        Assert.True(game.Point > 50 * 25, $"{game.Point} points");
        Assert.Equal(21, run.Runtime.Store.GetInt(GlobalValue.Lives));
        // The shield and the seed pouch went into the stock, and four seeds shot the two beetles and the snail
        // in the pen before the flag; the magnet picked up made up for the one used.
        Assert.Equal((4, 7, 3), (game.Shield, game.Bullet, game.Magnet));
        Assert.Equal(3, monsters.Count);
        Assert.All(monsters, m => Assert.True(m.isDead, $"{m.Name} alive"));
        Assert.Contains(run.Runtime.Log.Recent, e => e.Message == "92%");
        Assert.All(game.GetComponent<StarsHandler>()!.stars, star => Assert.True(star.ActiveSelf));
        // The double jump over the big pit clears checkpoint 2's flag, yet its full-height trigger still counts:
        // all three flags are lit, and each pass is logged once, not once per collider of the character.
        Assert.All(LevelManager.Instance.Checkpoints, c => Assert.True(c.GetComponent<CheckpointCollid>()!.checkpoint!.ActiveSelf, $"{c.Name} unlit"));
        Assert.Equal(3, run.Runtime.Log.Recent.Count(line => line.Message.StartsWith(CheckPointN.ActivatedLog, StringComparison.Ordinal)));
        // Near the start it burst the brick and used up the leaf-stone, whose gem sits on top of it.
        Assert.Equal(new[] { BlockTyle.Destroyable, BlockTyle.Rocky }, blocks.Select(b => b.blockTyle));
        Assert.False(blocks[0].GameObject.ActiveSelf);
        Assert.Same(blocks[1].imageBlockStatic, blocks[1].GetComponent<Engine.Drawing.SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void It_has_three_checkpoints_in_order_a_camera_kept_inside_the_map_and_starts_at_its_start_point()
    {
        using var run = LevelRun.Start(Scene);
        run.Frames(1);

        var level = LevelManager.Instance!;
        Assert.Equal("World 01-01", level.LevelName);
        Assert.Equal("World 01-02", level.nextLevelName);
        Assert.Equal(3, level.Checkpoints.Count);
        Assert.All(level.Checkpoints, c => Assert.InRange(c.Transform.Position.X, 10f, 140f));
        Assert.Equal("StartPoint", level.currentCheckpoint?.Name);
        var follow = run.Runtime.FindObjectOfType<CameraFollow>()!;
        Assert.True(follow.isFollowing);
        Assert.Equal(Vector2.Zero, follow._min);
        Assert.Equal(MapWidth, follow._max.X);
        Assert.NotNull(run.Runtime.FindObjectOfType<CameraController>());
        Assert.NotNull(run.Runtime.FindObjectOfType<GameFinishFlag>());
        Assert.NotNull(ResetBoundCamera.instance);
    }

    [Fact]
    public void Every_gap_in_the_ground_has_a_kill_zone_at_its_bottom()
    {
        using var run = LevelRun.Start(Scene);
        run.Frames(1);
        var physics = run.Runtime.Physics;
        var ground = run.Runtime.Layers.Mask("Ground");
        var zones = run.Runtime.FindObjectsOfType<KillPlayerOnTouch>();

        var hits = new List<RaycastHit2D>();
        var gaps = 0;
        for (var x = 0.5f; x < MapWidth; x += 1f)
        {
            // A plank over a pit does not close it: one can fall past it.
            physics.RaycastAll(new Vector2(x, 30f), -Vector2.UnitY, hits, 40f, ground, includeTriggers: false);
            if (hits.Any(h => !physics.OneWay.IsPlatform(h.Collider!))) continue;
            gaps++;
            var bottom = new Vector2(x, 0.5f);
            Assert.True(zones.Any(z => z.GetComponent<BoxCollider2D>()!.OverlapPoint(bottom)), $"nothing kills a fall at x = {x}");
        }
        Assert.True(gaps >= 10, $"only {gaps} columns without ground: the scan missed the pits");
    }

    [Fact]
    public void Next_after_completing_it_plays_level_2()
    {
        using var run = LevelRun.Start(Scene);
        run.Frames(1);

        GameManager.Instance!.GameFinish();
        MenuManager.Instance!.NextLevel();
        for (var i = 0; i < 10 && run.Runtime.Scenes.ActiveName != "World 01-02"; i++) run.Frames(1);

        Assert.Equal("World 01-02", run.Runtime.Scenes.ActiveName);
        Assert.DoesNotContain(run.Runtime.Log.Recent, e => e.Level == Engine.Logging.LogLevel.Error);
    }
}
