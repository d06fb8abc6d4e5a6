/*
 * Checks which progress values reach the saved store, and when: at level start, at a death, on
 * continue and on completion. Tests seed the store through StartLevel, because the counters are
 * loaded as the level starts, and then read values back by key. The highest open level of a world
 * is stored under the world's number, and the highest open world under WorldReached.
 */
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Storage;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Spine;

[Collection(GameCollection.Name)]
public class SavedProgressTests
{
    [Fact]
    public void A_first_level_on_a_fresh_store_starts_from_the_defaults_and_creates_only_the_stock_keys()
    {
        using var game = GameHarness.StartLevel();

        Assert.Equal((0, 0, 10), (game.Game.Coin, game.Game.Point, game.Game.Bullet));
        Assert.Equal((3, 3, 3, 3), (game.Game.Magnet, game.Game.Shield, game.Game.Multi, game.Game.SpBoost));
        // The fallback of -1 makes a missing key differ from a stored 3, so this proves that the
        // stocks were written.
        foreach (var stock in new[] { "Magnets", "Shields", "Multi", "SpBoost" }) Assert.Equal(3, game.Store.GetInt(stock, -1));
        foreach (var absent in new[] { "Coins", "Points", "Bullets", "Lives" }) Assert.False(game.Store.HasKey(absent), absent);
    }

    [Fact]
    public void Counters_carry_over_from_the_store_and_a_bought_stock_is_not_reset_to_the_default()
    {
        using var game = GameHarness.StartLevel(seed: store =>
        {
            store.SetInt("Coins", 50);
            store.SetInt("Points", 900);
            store.SetInt("Bullets", 4);
            store.SetInt("Magnets", 2);
        });

        // Shields was not seeded and gets the default 3, while the seeded 2 magnets stay at 2.
        Assert.Equal((50, 900, 4, 2, 3), (game.Game.Coin, game.Game.Point, game.Game.Bullet, game.Game.Magnet, game.Game.Shield));
        Assert.Equal(2, game.Store.GetInt("Magnets"));
    }

    /// <summary>
    /// A missing key counts as 20 lives, so one death leaves 19, and 5 becomes 4. From 1 or 0
    /// nothing is left to spend: isNoLives is set and the store holds 1 rather than 0 or a negative
    /// number.
    /// </summary>
    [Theory]
    [InlineData(null, 19, false)]
    [InlineData(5, 4, false)]
    [InlineData(1, 1, true)]
    [InlineData(0, 1, true)]
    public void A_death_spends_one_life_at_once_and_the_last_life_comes_back_as_one(int? livesBefore, int livesAfter, bool noLives)
    {
        using var game = GameHarness.StartLevel(seed: store =>
        {
            if (livesBefore is { } lives) store.SetInt("Lives", lives);
        });
        game.RunToPlay();

        game.LevelManager.KillPlayer();

        Assert.Equal(GameState.Dead, game.Game.State);
        Assert.Equal(livesAfter, game.Store.GetInt("Lives", -1));
        Assert.Equal(noLives, game.Game.isNoLives);
        Assert.False(game.Player.isPlaying);
        Assert.True(game.Player.dontMove);
    }

    [Fact]
    public void A_death_saves_the_counters_of_the_moment()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        game.Game.AddCoin(15);
        game.Game.AddPoint(300);
        game.Game.AddBullet(-3);

        game.LevelManager.KillPlayer();

        // Bullets start at 10, so taking 3 away saves 7.
        Assert.Equal((15, 300, 7), (game.Store.GetInt("Coins"), game.Store.GetInt("Points"), game.Store.GetInt("Bullets")));
    }

    [Fact]
    public void A_death_reaches_the_disk_within_a_second_without_a_scene_change()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        game.Game.AddCoin(15);
        game.LevelManager.KillPlayer();

        // Steps as many frames as fit in one second, the time allowed for the store to start
        // saving by itself.
        game.Step((int)(1f / GameHarness.FrameTime));
        // Pending writes must end before the folder is read again, or the second store could load
        // old values.
        game.Store.WaitForWrites();

        // A second store on the same folder sees only what is on disk, not the values the first
        // one holds in memory.
        var onDisk = new SavedStore(game.Store.Folder, new Log());
        Assert.Equal((19, 15), (onDisk.GetInt("Lives"), onDisk.GetInt("Coins")));
        Assert.False(game.Store.HasUnsavedChanges);
    }

    [Fact]
    public void Continue_after_a_checkpoint_rolls_score_and_fruits_back_to_it_but_not_bullets_or_stocks()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        game.Game.AddPoint(120);
        game.Game.AddCoin(7);
        // Standing at 20.5 for one frame passes a checkpoint, which records the 120 points and 7
        // fruits held then. The later gains bring them to 300 and 15, and continue takes both back
        // in the game and in the store.
        game.MovePlayerTo(20.5f);
        game.Step();
        game.Game.AddPoint(180);
        game.Game.AddCoin(8);
        game.Game.AddBullet(-2);
        game.Game.AddMagnet(-1);
        game.LevelManager.KillPlayer();
        game.RunUntilSceneTime(game.SceneTime + MenuManager.GameOverDelay);

        game.Menu.GotoCheckPoint();

        Assert.Equal(GameState.Playing, game.Game.State);
        Assert.Equal((120, 7), (game.Game.Point, game.Game.Coin));
        Assert.Equal((120, 7), (game.Store.GetInt("Points"), game.Store.GetInt("Coins")));
        // What was used after the checkpoint stays used: 10 - 2 = 8 bullets and 3 - 1 = 2 magnets.
        Assert.Equal((8, 2), (game.Game.Bullet, game.Game.Magnet));
        Assert.True(game.Player.isPlaying);
    }

    /// <summary>
    /// Both rows expect the same result. In the second one a checkpoint is passed with 3 fruits but
    /// no points, and a score of 0 counts as no checkpoint score, so the fruits stay at 3 + 12 = 15
    /// instead of going back to 3.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Continue_without_a_checkpoint_score_reloads_the_counters_saved_at_the_death(bool passCheckpointWithZeroScore)
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        game.Game.AddCoin(3);
        if (passCheckpointWithZeroScore)
        {
            game.MovePlayerTo(20.5f);
            game.Step();
        }
        game.Game.AddPoint(300);
        game.Game.AddCoin(12);
        game.LevelManager.KillPlayer();

        game.Game.GotoCheckPoint();

        Assert.Equal((300, 15, 10), (game.Game.Point, game.Game.Coin, game.Game.Bullet));
    }

    /// <summary>
    /// Only finishing the highest open level opens another. With 2 open, finishing 2 gives 3; with
    /// 5 open, finishing 2 changes nothing and logs nothing; with no key, level 1 counts as open
    /// and finishing it gives 2.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3, true)]
    [InlineData(5, 2, 5, false)]
    [InlineData(null, 1, 2, true)]
    public void Completing_the_highest_open_level_opens_the_next_one(int? openBefore, int levelPlaying, int openAfter, bool logged)
    {
        using var game = GameHarness.StartLevel(seed: store =>
        {
            if (openBefore is { } open) store.SetInt("1", open);
        });
        // Set after the level has started and before GameFinish, which works out from them what to
        // open.
        GlobalValue.worldPlaying = 1;
        GlobalValue.levelPlaying = levelPlaying;
        game.RunToPlay();

        game.Game.GameFinish();

        Assert.Equal(GameState.Finish, game.Game.State);
        Assert.Equal(openAfter, game.Store.GetInt("1"));
        Assert.Equal(logged, game.Log.Contains(GameManager.UnlockNewLevelLog));
        Assert.False(game.Store.HasKey("WorldReached"));
    }

    /// <summary>
    /// The next world is opened only if it lies beyond the one reached: finishing world 2 with 2
    /// reached gives 3, while finishing world 3 or world 1 with 4 reached leaves 4.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 2)]
    [InlineData(4, 3, 4)]
    [InlineData(2, 2, 3)]
    [InlineData(4, 1, 4)]
    public void Completing_the_last_level_of_a_world_opens_the_next_world_and_never_locks_one_again(
        int? reachedBefore, int world, int reachedAfter)
    {
        var lastLevel = new FixtureOptions { Settings = new LevelSettings("Fixture 0x-10", GameHarness.MainMenu, IsLastLevelOfWorld: true) };
        using var game = GameHarness.StartLevel(lastLevel, store =>
        {
            if (reachedBefore is { } reached) store.SetInt("WorldReached", reached);
            store.SetInt(world.ToString(), 10);
        });
        GlobalValue.worldPlaying = world;
        GlobalValue.levelPlaying = 10;
        game.RunToPlay();

        game.Game.GameFinish();

        Assert.Equal(reachedAfter, game.Store.GetInt("WorldReached"));
        // The world's own key stays at 10, so no level 11 is opened.
        Assert.Equal(10, game.Store.GetInt(world.ToString()));
        Assert.True(game.Log.Contains(GameManager.LastLevelOfWorldLog));
        Assert.False(game.Log.Contains(GameManager.UnlockNewLevelLog));
    }

    [Fact]
    public void Completion_saves_the_counters_and_ends_the_characters_play()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        game.Game.AddCoin(9);

        game.Game.GameFinish();

        Assert.Equal(9, game.Store.GetInt("Coins"));
        Assert.False(game.Player.isPlaying);
    }

    [Fact]
    public void The_fruit_wallet_of_a_new_player_starts_at_fifty_when_the_menu_reads_it()
    {
        using var game = GameHarness.StartLevel();
        // This must come before SavedCoins is read, because that read itself stores the starting
        // 50 under Coins.
        Assert.False(game.Store.HasKey("Coins"));

        Assert.Equal(50, GlobalValue.SavedCoins);
        Assert.Equal(50, game.Store.GetInt("Coins"));

        GlobalValue.SavedCoins = 7;
        Assert.Equal(7, GlobalValue.SavedCoins);
    }
}
