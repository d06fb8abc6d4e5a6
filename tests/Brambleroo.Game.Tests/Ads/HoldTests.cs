/*
 * Checks what stands still while an interstitial is open and what happens when it closes. The
 * tests let the ads load, open one through the facade or a game action, step the harness and
 * compare the state before and after. Scene time, the tally, a level load and the player's input
 * are held, while the frame count goes on. Closing the ad lets them continue, but leaves a pause
 * in force.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Ads;

[Collection(GameCollection.Name)]
public class HoldTests
{
    /// <summary>Hears the application's focus.</summary>
    private sealed class FocusLog : Component
    {
        /// <summary>
        /// Keeps the calls in order, so a test can see both the values and how often they came.
        /// </summary>
        public List<bool> Heard { get; } = new();

        protected override void OnApplicationFocus(bool hasFocus) => Heard.Add(hasFocus);
    }

    [Fact]
    public void Under_an_interstitial_the_start_sequence_stands_still_while_frames_count_and_focus_is_lost_until_the_close()
    {
        using var game = AdsFixture.Level();
        var focus = game.Runtime.Add(new GameObject("FocusLog")).AddComponent<FocusLog>();
        game.Loads();

        ServiceManager.Instance!.ShowFBIAds();
        // Taken after the ad is asked for and before any step, so the next 300 frames must add
        // nothing to scene time.
        var (sceneTime, frames) = (game.SceneTime, game.Runtime.Time.FrameCount);
        game.Step(300);

        Assert.Equal(GameState.Menu, game.Game.State);
        Assert.Equal(sceneTime, game.SceneTime);
        Assert.Equal(frames + 300, game.Runtime.Time.FrameCount);
        // A single false shows that the loss of focus is told once, not again in each of the 300
        // frames.
        Assert.Equal(new[] { false }, focus.Heard);

        game.CloseInterstitial();
        game.RunToPlay();
        Assert.Equal(new[] { false, true }, focus.Heard);
    }

    [Fact]
    public void A_level_picked_under_its_interstitial_loads_only_once_the_ad_is_closed()
    {
        MainMenu_Level? button = null;
        using var game = GameHarness.StartLevel(scene: GameHarness.MainMenu, prepare: runtime =>
        {
            runtime.Ads.UseSettings(AdsFixture.Settings());
            runtime.Scenes.Register(GameHarness.MainMenu, context =>
            {
                AdsSet.Add(context);
                button = context.Create("Level 1-1").AddComponent<MainMenu_Level>();
                button.worldNumber = 1;
                button.levelNumber = 1;
                button.loadscene = GameHarness.LevelOne;
            });
        });
        game.Loads();

        button!.LoadScene();
        // The wait is far longer than the 30 frames allowed after the close, so it is the ad that
        // holds the load back and not a slow load.
        game.Step(100);
        Assert.NotNull(game.Showing());
        Assert.Equal(GameHarness.MainMenu, game.SceneName);

        game.CloseInterstitial();
        game.RunUntilScene(GameHarness.LevelOne, 30);
    }

    [Fact]
    public void The_tally_stands_still_under_an_interstitial()
    {
        using var game = AdsFixture.Level();
        game.RunToPlay();
        game.Loads();
        game.Game.GameFinish();
        game.RunUntil(() => game.Level!.Base.LevelCompletePanel.ActiveSelf, what: "the tally");
        var tally = game.Level!.Base.LevelCompletePanel.GetComponent<Menu_Gamefinish>()!;
        // Lets the tally run a few frames first, so that the ad interrupts it after its start.
        game.Step(5);

        ServiceManager.Instance!.ShowFBIAds();
        var counted = tally.counter;
        game.Step(100);

        // Makes sure the ad was open throughout; without it, a tally that had simply finished
        // would pass as well.
        Assert.NotNull(game.Showing());
        Assert.Equal(counted, tally.counter);
    }

    [Fact]
    public void A_held_run_is_let_go_and_nothing_pressed_under_the_ad_reaches_the_game()
    {
        using var game = AdsFixture.Level();
        game.RunToPlay();
        game.Loads();
        // Pressed on the input itself, this control stays down until ReleaseControl, which the
        // test does not call. The same holds for Jump below, so both are still down when the ad
        // closes and must not act on the game.
        game.Runtime.Input.PressControl(ControlNames.Right);
        game.Step(10);
        var right = game.Runtime.Find(LevelBaseHud.RightButtonName)!.GetComponent<Engine.UI.Button>()!;
        Assert.True(right.IsPressed);

        ServiceManager.Instance!.ShowFBIAds();
        game.Runtime.Input.PressControl(ControlNames.Jump);
        game.Step(5);
        Assert.False(right.IsPressed);

        game.CloseInterstitial();
        // Measured from the close onwards: up to 0.3 units of sliding are allowed in 60 frames,
        // and the height must stay equal to two decimals.
        var x = game.Player.Transform.Position.X;
        var y = game.Player.Transform.Position.Y;
        game.Step(60);

        // It slides to a stop from the speed it had, and neither runs on nor jumps.
        Assert.InRange(game.Player.Transform.Position.X - x, 0f, 0.3f);
        Assert.Equal(y, game.Player.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData(ControlNames.Cancel)]
    [InlineData(ControlNames.Submit)]
    public void Cancel_or_submit_closes_the_interstitial_only_when_pressed_after_it_opened(string control)
    {
        using var game = AdsFixture.Menu();
        game.Loads();
        // The control is already down when the ad opens. Its release under the ad must not close
        // it; only the new press at the end does.
        game.Runtime.Input.PressControl(control);
        game.Step();

        ServiceManager.Instance!.ShowFBIAds();
        game.Runtime.Input.ReleaseControl(control);
        game.Step(3);
        Assert.NotNull(game.Showing());

        game.PressControl(control);
        Assert.Null(game.Showing());
    }

    [Fact]
    public void Cancel_under_the_pause_interstitial_closes_the_ad_and_leaves_the_game_paused()
    {
        using var game = AdsFixture.Level();
        game.RunToPlay();
        game.Loads();
        game.PressControl(ControlNames.Pause);
        Assert.NotNull(game.Showing());

        game.PressControl(ControlNames.Cancel);

        // The Cancel press is used up by the ad, so the pause panel does not see it. Time scale
        // stays 0 because the pause and the ad hold the game separately.
        Assert.Null(game.Showing());
        Assert.True(game.Level!.Base.PausePanel.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_click_on_the_ad_raises_clicked_and_leaves_it_open()
    {
        using var game = AdsFixture.Menu();
        game.Loads();
        ServiceManager.Instance!.ShowFBIAds();
        game.Step();

        // The tap goes to the ad's picture and not to a way of closing it, so the click is logged
        // while the ad stays open.
        game.Tap("AdArt");

        Assert.NotNull(game.Showing());
        Assert.True(game.Log.Contains(Fbads.ClickedLog));
    }
}
