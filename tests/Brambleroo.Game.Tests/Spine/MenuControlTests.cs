/*
 * Checks the menu calls for pause, resume, restart, home, continue and next level, along with the
 * delays before the game-over and level-complete panels. Each test starts its own harness, brings
 * the level to play, calls the menu and then steps frames until a panel or a scene change shows
 * the result. A scene load finishes only after later frames, so tests that expect a reload keep
 * the old level or game manager and wait until it is replaced.
 */
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Spine;

[Collection(GameCollection.Name)]
public class MenuControlTests
{
    /// <summary>
    /// Resume has to follow the mute switch instead of setting full volume: with sound on it
    /// returns to 1, and with the switch muted it stays at 0, although Pause set PausedVolume in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void Pause_stops_time_at_an_almost_silent_volume_and_resume_restores_the_players_mute_choice(bool muted, float volumeAfterResume)
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        // The static switch and the master volume are set by hand here, so they must be made to
        // agree before Pause.
        MainMenu_StartMenu.SoundOnOff = muted;
        game.Runtime.Audio.MasterVolume = muted ? 0f : 1f;

        game.Menu.Pause();
        Assert.Equal(MenuManager.PausedVolume, game.Runtime.Audio.MasterVolume);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.True(game.Level!.Base.PausePanel.ActiveSelf);
        Assert.False(game.Level.Base.Hud.ActiveSelf);

        game.Menu.Resume();
        Assert.Equal(volumeAfterResume, game.Runtime.Audio.MasterVolume);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.False(game.Level.Base.PausePanel.ActiveSelf);
        Assert.True(game.Level.Base.Hud.ActiveSelf);
    }

    /// <summary>
    /// The death comes first, so its game-over sequence is already waiting when Pause sets the time
    /// scale to 0. Neither that wait nor the level timer may move on during the 200 frames.
    /// </summary>
    [Fact]
    public void Pause_holds_the_time_value_and_the_game_over_sequence()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        game.LevelManager.KillPlayer();
        game.Menu.Pause();
        var timer = game.LevelManager.currentTimer;

        game.Step(200);

        Assert.False(game.Level!.Base.GameOverPanel.ActiveSelf);
        Assert.Equal(timer, game.LevelManager.currentTimer);
    }

    [Fact]
    public void Restart_from_the_pause_panel_reloads_the_level_at_normal_speed_behind_the_loading_overlay()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        // A restart loads a scene of the same name, so only a changed level object proves that the
        // reload happened.
        var before = game.Level!;
        game.Menu.Pause();

        game.Menu.RestartGame();
        // The overlay is checked on the old level, which is still present right after the call;
        // the last assertion reads the new level, whose overlay must be hidden.
        Assert.True(before.Base.LoadingOverlay.ActiveSelf);
        game.RunUntil(() => game.Level != before, 5, "the level to reload");
        game.Step();

        Assert.Equal(GameHarness.LevelOne, game.SceneName);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Equal(GameState.Menu, game.Game.State);
        Assert.False(game.Level!.Base.LoadingOverlay.ActiveSelf);
    }

    [Fact]
    public void Home_loads_the_main_menu_at_normal_speed()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        game.Menu.Pause();

        game.Menu.HomeScene();
        game.RunUntilScene(GameHarness.MainMenu);

        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.NotNull(game.Runtime.Find(GameHarness.MainMenuMarker));
    }

    [Fact]
    public void Home_without_a_menu_scene_goes_back_to_the_first_scene_instead_of_hanging_on_the_overlay()
    {
        using var game = GameHarness.StartLevel();
        // Copies the catalog without the main menu, keeping the order of the other entries, so
        // that entry 0 is the scene expected as the fallback. It must be in place before HomeScene
        // looks for the menu.
        var withoutMenu = new Brambleroo.Engine.Scenes.SceneCatalog();
        foreach (var entry in game.Runtime.Scenes.Catalog.Entries)
            if (entry.Name != GameHarness.MainMenu) withoutMenu.Add(entry.Name, entry.Builder, entry.Map);
        game.Runtime.Scenes.Catalog = withoutMenu;
        game.RunToPlay();

        var before = game.Game;

        game.Menu.HomeScene();
        // Waits for a new GameManager instance rather than a scene name, so a load is noticed
        // whichever scene comes first in the list.
        game.RunUntil(() => GameManager.Instance != before, maxFrames: 10, what: "the first scene to load");

        Assert.Equal(withoutMenu.Entries[0].Name, game.SceneName);
        Assert.True(game.Log.Contains("no MainMenu"));
    }

    [Fact]
    public void The_game_over_panel_shows_one_second_after_the_death_with_the_heads_up_display_hidden_at_once()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        var panels = game.Level!.Base;

        game.LevelManager.KillPlayer();
        var death = game.SceneTime;
        Assert.False(panels.Hud.ActiveSelf);
        // Stops one frame short of the delay, where the panel must still be hidden; the single
        // step after it crosses the limit. Together they catch a panel that comes too early as
        // well as one that comes too late.
        game.RunUntilSceneTime(death + MenuManager.GameOverDelay - GameHarness.FrameTime);
        Assert.False(panels.GameOverPanel.ActiveSelf);
        game.Step();

        Assert.True(panels.GameOverPanel.ActiveSelf);
    }

    [Fact]
    public void The_level_complete_panel_shows_two_seconds_after_completion()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        var panels = game.Level!.Base;

        game.Game.GameFinish();
        var finish = game.SceneTime;
        Assert.False(panels.Hud.ActiveSelf);
        // Uses the same one-frame margin as the game-over test, measured from the completion and
        // with GameFinishDelay.
        game.RunUntilSceneTime(finish + MenuManager.GameFinishDelay - GameHarness.FrameTime);
        Assert.False(panels.LevelCompletePanel.ActiveSelf);
        game.Step();

        Assert.True(panels.LevelCompletePanel.ActiveSelf);
    }

    [Fact]
    public void Continue_shows_the_heads_up_display_again_and_play_goes_on()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        game.LevelManager.KillPlayer();
        game.RunUntil(() => game.Level!.Base.GameOverPanel.ActiveSelf, what: "the game-over panel");

        game.Menu.GotoCheckPoint();

        Assert.True(game.Level!.Base.Hud.ActiveSelf);
        Assert.False(game.Level.Base.GameOverPanel.ActiveSelf);
        Assert.Equal(GameState.Playing, game.Game.State);
        // This alone would also hold after a reload of the same level; the Playing state is what
        // shows that play went on, since a fresh level starts in Menu.
        Assert.Equal(GameHarness.LevelOne, game.SceneName);
    }

    [Fact]
    public void Continue_on_the_last_level_of_a_world_restarts_the_level_and_the_life_stays_spent()
    {
        // The last-level flag changes what continue does: the character is not revived, and the
        // state stays Dead until the reloaded level replaces it.
        var options = new FixtureOptions { Settings = new LevelSettings("Fixture 01-10", GameHarness.MainMenu, IsLastLevelOfWorld: true) };
        using var game = GameHarness.StartLevel(options);
        game.RunToPlay();
        var before = game.Level;
        game.LevelManager.KillPlayer();
        game.RunUntil(() => game.Level!.Base.GameOverPanel.ActiveSelf, what: "the game-over panel");

        game.Menu.GotoCheckPoint();
        Assert.Equal(GameState.Dead, game.Game.State);
        game.RunUntil(() => game.Level != before, 5, "the level to restart");
        game.Step();

        Assert.Equal(GameHarness.LevelOne, game.SceneName);
        Assert.Equal(GameState.Menu, game.Game.State);
        // The store began without a Lives key, so the death took the default 20 to 19, and the
        // reload must not give that life back.
        Assert.Equal(19, game.Store.GetInt("Lives"));
    }

    /// <summary>
    /// Level 2 is finished while level 5 is already open, so the saved value stays 5. NextLevel
    /// then sets levelPlaying to that 5, not to 2 + 1 = 3, although the scene it loads is LevelTwo.
    /// </summary>
    [Fact]
    public void Next_level_loads_the_next_scene_with_the_highest_open_level_of_the_world()
    {
        using var game = GameHarness.StartLevel(seed: store => store.SetInt("1", 5));
        GlobalValue.worldPlaying = 1;
        GlobalValue.levelPlaying = 2;
        game.RunToPlay();
        game.Game.GameFinish();
        game.RunUntil(() => game.Level!.Base.LevelCompletePanel.ActiveSelf, what: "the level-complete panel");

        game.Menu.NextLevel();
        Assert.True(game.Level!.Base.LoadingOverlay.ActiveSelf);
        game.RunUntilScene(GameHarness.LevelTwo);

        Assert.Equal(5, GlobalValue.levelPlaying);
        Assert.Equal(5, game.Store.GetInt("1"));
    }

    [Fact]
    public void Next_level_with_a_scene_that_is_not_in_the_list_goes_back_to_the_main_menu()
    {
        // The second setting names the next scene. As no such scene is listed, NextLevel must fall
        // back to the main menu and put the missing name in the log.
        var options = new FixtureOptions { Settings = new LevelSettings("Fixture 01-01", "No Such Level") };
        using var game = GameHarness.StartLevel(options);
        game.RunToPlay();
        game.Game.GameFinish();

        game.Menu.NextLevel();
        game.RunUntilScene(GameHarness.MainMenu);

        Assert.True(game.Log.Contains("No Such Level"));
    }

    /// <summary>
    /// Walks through pause, resume, game over, continue and completion in one run with ads left
    /// out. The continue must revive the character first, so that GameFinish ends a level in play.
    /// </summary>
    [Fact]
    public void Without_an_ad_facade_or_a_secondary_ad_object_every_ad_step_is_skipped()
    {
        using var game = GameHarness.StartLevel(new FixtureOptions { WithAds = false });
        game.RunToPlay();
        game.Menu.Pause();
        game.Menu.Resume();
        game.LevelManager.KillPlayer();
        game.RunUntil(() => game.Level!.Base.GameOverPanel.ActiveSelf, what: "the game-over panel");
        game.Menu.GotoCheckPoint();
        game.Game.GameFinish();
        game.Step(150);

        // Comparing the messages rather than a count makes a failure show which warning was
        // logged.
        Assert.Empty(game.Log.Recent.Where(e => e.Level >= Brambleroo.Engine.Logging.LogLevel.Warning).Select(e => e.Message));
    }
}
