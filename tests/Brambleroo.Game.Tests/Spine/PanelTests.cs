/*
 * Checks the level's panels from the player's side: the texts they show, the buttons tapped by
 * object name, the pause key, and the effects that scale, fade or place things on screen. Most
 * tests change the game through its managers, step time forward, and then read the panel or
 * component that should have followed. Waits come before taps, because a button must exist before
 * it can be found by name.
 */
using System.Numerics;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Spine;

/// <summary>The level base's panels as the player sees and uses them.</summary>
[Collection(GameCollection.Name)]
public class PanelTests
{
    [Fact]
    public void The_start_panel_shows_the_level_name_and_the_lives()
    {
        var options = new FixtureOptions { Settings = new LevelSettings("World 02-03", GameHarness.LevelTwo) };
        using var game = GameHarness.StartLevel(options, store => store.SetInt("Lives", 7));

        Assert.Equal("World 02-03", game.TextOf("levelName"));
        Assert.Equal("x7", game.TextOf("lives"));
    }

    [Fact]
    public void The_heads_up_display_follows_the_counters_and_the_time_value()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        game.Game.AddPoint(120);
        game.Game.AddCoin(7);
        // Two seconds of play bring the timer text to 098, and the extra step gives the display a
        // frame to catch up. The expected texts also fix the padding: seven digits for score, two
        // for fruits, three for time.
        game.RunUntilSceneTime(game.SceneTime + 2);
        game.Step();

        Assert.Equal("0000120", game.TextOf("scoreText"));
        Assert.Equal("07", game.TextOf("coinText"));
        Assert.Equal("X 20", game.TextOf("liveText"));
        Assert.Equal("098", game.TextOf("timerText"));
    }

    [Fact]
    public void The_pause_button_and_the_resume_button_work_by_touch_and_the_pause_key_toggles()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();

        game.Tap("PauseButton");
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        game.Tap("Resume");
        Assert.Equal(1f, game.Runtime.Time.TimeScale);

        // The same control is pressed twice: the first press opens the panel, and the second
        // closes it and sets time going again.
        game.PressControl(ControlNames.Pause);
        Assert.True(game.Level!.Base.PausePanel.ActiveSelf);
        game.PressControl(ControlNames.Pause);
        Assert.False(game.Level.Base.PausePanel.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_game_over_panels_continue_button_brings_the_character_back()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        // No frame is stepped between this move and the death, and the character is expected back
        // at the start point, not near x 30.
        game.MovePlayerTo(30f);
        game.LevelManager.KillPlayer();
        game.RunUntil(() => game.Runtime.Find("Continue") is not null, what: "the game-over panel's controls");

        game.Tap("Continue");

        Assert.Equal(GameState.Playing, game.Game.State);
        Assert.Equal(game.Options.StartPoint.X, game.Player.Transform.Position.X, 1);
    }

    [Fact]
    public void The_level_complete_panels_next_button_loads_the_next_level_behind_the_loading_overlay()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        game.Game.GameFinish();
        // An active panel is not enough here, since Tap needs an object named Next; the wait
        // covers both.
        game.RunUntil(() => game.Level!.Base.LevelCompletePanel.ActiveSelf && game.Runtime.Find("Next") is not null, what: "the level-complete panel's controls");
        // Taken before the tap, because game.Level refers to another level once the next scene has
        // loaded.
        var overlay = game.Level!.Base.LoadingOverlay;

        game.Tap("Next");
        Assert.True(overlay.ActiveSelf);
        game.RunUntilScene(GameHarness.LevelTwo);

        Assert.Equal(GameHarness.LevelTwo, game.SceneName);
    }

    [Fact]
    public void The_start_panel_shrinks_away_once_its_animation_plays()
    {
        using var game = GameHarness.StartLevel();
        var panel = game.Level!.Base.StartPanel;

        // At 1.4 seconds of scene time the panel is still at full size, and at 1.8 it must be
        // partway down. The range 0.1 to 0.9 rejects both an animation that has not begun and one
        // that is already over.
        game.RunUntilSceneTime(1.4);
        Assert.Equal(Vector2.One, panel.Transform.LocalScale);
        game.RunUntilSceneTime(1.8);

        Assert.InRange(panel.Transform.LocalScale.X, 0.1f, 0.9f);
    }

    [Fact]
    public void Continue_flashes_the_screen_and_the_flash_fades_out_and_goes()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        game.LevelManager.KillPlayer();

        game.Game.GotoCheckPoint();
        game.Step();
        var flash = game.Runtime.FindObjectOfType<CameraFadeInEffect>()!;
        var image = flash.GetComponentInChildren<Image>()!;
        var firstAlpha = image.Color.A;
        // Halfway through the fade the alpha must have dropped by more than a rounding error but
        // still be visible. The second wait adds a full fade time, about 1.5 times in total, by
        // which point the effect object must be gone.
        game.RunUntilSceneTime(game.SceneTime + flash.time / 2);

        Assert.InRange(image.Color.A, 0.01f, firstAlpha - 0.1f);
        game.RunUntilSceneTime(game.SceneTime + flash.time);
        Assert.Null(game.Runtime.FindObjectOfType<CameraFadeInEffect>());
    }

    [Fact]
    public void A_floating_text_is_placed_under_the_menu_where_the_world_point_shows()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        var camera = game.Level!.Base.Camera;
        // An offset from the camera's own position keeps the point near the view wherever the
        // camera stands.
        var worldPoint = camera.Transform.Position + new Vector2(2f, 1f);

        game.Game.ShowFloatingText("+100", worldPoint, Color.Yellow);

        var label = game.Runtime.FindObjectOfType<FloatingText>()!;
        Assert.Same(game.Menu.Transform, label.Transform.Parent);
        // The label's offset is in canvas units, so the expected value is the world point
        // projected with the canvas reference size, not the world point itself.
        Assert.Equal(camera.WorldToScreen(worldPoint, Canvas.ReferenceSize), label.GetComponent<RectTransform>()!.Offset);
        Assert.Equal("+100", label.GetComponent<Text>()!.Value);
        Assert.Equal(Color.Yellow, label.GetComponent<Text>()!.Color);
    }
}
