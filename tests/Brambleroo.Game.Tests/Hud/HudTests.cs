/*
 * Drives the in-game display from both sides: tests write counts into the game manager and read
 * the labels, or press controls and read the character's movement flags. A change made directly to
 * the game needs one frame before the display shows it, hence the step between writing and
 * asserting. Fingers and named key controls are expected to lead to the same flags on the player.
 */
using Brambleroo.Engine.Input;
using Brambleroo.Game.Tests.Character;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Hud;

/// <summary>The heads-up display: its counts and formats, and its controls as a finger and a key press them.</summary>
[Collection(GameCollection.Name)]
public class HudTests
{
    /// <summary>
    /// The score is padded to seven digits and coins to two, while bullets and magnets are not
    /// padded. Padding is a minimum width: 12345678 has eight digits and must appear whole.
    /// </summary>
    [Theory]
    [InlineData("scoreText", 1234, "0001234")]
    [InlineData("scoreText", 12345678, "12345678")]
    [InlineData("coinText", 7, "07")]
    [InlineData("coinText", 123, "123")]
    [InlineData("bulletText", 7, "7")]
    [InlineData("magnetText", 12, "12")]
    public void A_count_is_shown_in_its_format(string label, int value, string shown)
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();

        SetCount(game.Game, label, value);
        game.Step();

        Assert.Equal(shown, game.TextOf(label));
    }

    /// <summary>
    /// Two labels show the same stored number in different formats, and the start panel's label is
    /// read before play begins, the display's after.
    /// </summary>
    [Fact]
    public void Twenty_lives_read_X_20_on_the_display_and_x20_on_the_start_panel()
    {
        using var game = GameHarness.StartLevel(seed: store => store.SetInt("Lives", 20));

        Assert.Equal("x20", game.TextOf("lives"));
        game.RunToPlay();
        Assert.Equal("X 20", game.TextOf("liveText"));
    }

    [Fact]
    public void The_stock_counts_follow_the_game_managers_stocks()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        var gui = game.Level!.Base.Hud.GetComponent<Menu_GUI>()!;

        // The four values differ, so a label wired to the wrong stock would fail, and the zero
        // checks that an empty stock still reads "0".
        game.Game.SpBoost = 4;
        game.Game.Multi = 5;
        game.Game.Magnet = 6;
        game.Game.Shield = 0;
        game.Step();

        Assert.Equal(("4", "5", "6", "0"), (gui.SpBoostText!.Value, gui.MTTex!.Value, gui.magnetText!.Value, gui.shieldText!.Value));
    }

    [Fact]
    public void Holding_left_runs_left_and_turns_the_boost_control_left_letting_go_stops_and_right_turns_it_back()
    {
        using var game = HeroLevel.Start();
        game.RunToPlay();
        var gui = game.Level!.Base.Hud.GetComponent<Menu_GUI>()!;
        // The boost control exists once for each direction and exactly one is active. This
        // starting state, facing right, is what the later assertions must see change and return.
        Assert.Equal((false, true), (gui.LeftBoostBTN!.ActiveSelf, gui.RightBoostBTN!.ActiveSelf));

        game.Hold(LevelBaseHud.LeftButtonName);
        Assert.Equal((false, true), (game.Player.dontMove, game.Player.mmoveLeft));
        Assert.True(game.Body().Velocity.X < 0f);
        Assert.Equal((true, false), (gui.LeftBoostBTN.ActiveSelf, gui.RightBoostBTN.ActiveSelf));

        game.LetGo(LevelBaseHud.LeftButtonName);
        // Letting go only stops the run. The facing stays left until the right control is pressed,
        // which is why the next tap is needed to turn the boost control back.
        Assert.True(game.Player.dontMove);

        game.Tap(LevelBaseHud.RightButtonName);
        Assert.False(game.Player.mmoveLeft);
        Assert.Equal((false, true), (gui.LeftBoostBTN.ActiveSelf, gui.RightBoostBTN.ActiveSelf));
    }

    [Fact]
    public void The_keys_press_the_same_controls_as_a_finger()
    {
        using var game = HeroLevel.Start();
        game.RunToPlay();
        game.Settle();

        game.Runtime.Input.PressControl(ControlNames.Left);
        game.Step();
        Assert.Equal((false, true), (game.Player.dontMove, game.Player.mmoveLeft));
        game.Runtime.Input.ReleaseControl(ControlNames.Left);
        game.Step();
        Assert.True(game.Player.dontMove);

        // The double jump becoming available serves as the sign that the key press made the
        // character jump.
        game.PressControl(ControlNames.Jump);
        Assert.True(game.Player.canDoubleJump);
    }

    [Fact]
    public void The_controls_do_nothing_before_play_starts()
    {
        using var game = HeroLevel.Start();
        // Half a second into the scene play has not begun, so the held control must leave the
        // character standing.
        game.RunUntilSceneTime(0.5);

        game.Hold(LevelBaseHud.RightButtonName);

        Assert.True(game.Player.dontMove);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_shot_control_shows_only_while_bullets_remain(int bullets, bool shown)
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();

        // The count is set directly, so both sides of the limit are checked without firing: at 0
        // the control cannot be found, at 1 it can.
        game.Game.Bullet = bullets;
        game.Step();

        Assert.Equal(shown, game.Runtime.Find(LevelBaseHud.RangedButtonName) is not null);
    }

    /// <summary>
    /// Maps a label to the game manager count behind it. A label without a case throws, so a
    /// mistyped data row fails instead of testing nothing.
    /// </summary>
    private static void SetCount(GameManager game, string label, int value)
    {
        switch (label)
        {
            case "scoreText": game.Point = value; break;
            case "coinText": game.Coin = value; break;
            case "bulletText": game.Bullet = value; break;
            case "magnetText": game.Magnet = value; break;
            default: throw new ArgumentException(label);
        }
    }
}
