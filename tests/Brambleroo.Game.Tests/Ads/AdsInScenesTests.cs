/*
 * Checks the ads set inside whole scenes: that one set survives a scene change, that banners leave
 * a panel's buttons free, and that the opening sound follows the master volume. The level tests
 * run the real pause, death and finish paths through the harness and then inspect the runtime's
 * objects and its ad overlay.
 */
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Ads;

[Collection(GameCollection.Name)]
public class AdsInScenesTests
{
    [Fact]
    public void The_ads_set_of_a_later_scene_removes_itself_and_the_first_keeps_serving()
    {
        using var game = AdsFixture.Level();
        var (facade, primary, secondary) = (ServiceManager.Instance, AdsController.instance, Fbads.instance);

        game.Load(GameHarness.LevelTwo);
        game.Step(2);

        Assert.Same(facade, ServiceManager.Instance);
        Assert.Same(primary, AdsController.instance);
        Assert.Same(secondary, Fbads.instance);
        // Destroyed objects may still be listed, so only live ones are counted: one controller of
        // each kind must remain, and the facade must still point at it.
        Assert.Single(game.Runtime.Objects, o => o.Name == Fbads.ObjectName && !o.IsDestroyed);
        Assert.Single(game.Runtime.Objects, o => o.Name == AdsController.ObjectName && !o.IsDestroyed);
        Assert.Same(Fbads.instance!.GameObject, ServiceManager.Instance!._Fbads);
    }

    public static TheoryData<string> Panels => new() { "pause", "game over", "level complete" };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Banners_cover_no_control_of_the_panel_they_appear_over(string moment)
    {
        using var game = AdsFixture.Level();
        game.RunToPlay();
        game.Loads();
        // This switch and the chain below must agree on each moment; a new entry in Panels needs a
        // branch in both, or it is treated as "level complete".
        var panel = moment switch
        {
            "pause" => game.Level!.Base.PausePanel,
            "game over" => game.Level!.Base.GameOverPanel,
            _ => game.Level!.Base.LevelCompletePanel,
        };
        if (moment == "pause") game.Menu.Pause();
        else if (moment == "game over") game.LevelManager.KillPlayer();
        else game.Game.GameFinish();
        game.CloseInterstitial();
        game.RunUntil(() => panel.ActiveSelf && game.Runtime.Ads.Overlay.VisibleBanners > 0, 600, "the panel and its banner");
        game.Step(400);
        game.Runtime.Input.Interface.UpdateLayout();

        var buttons = new List<Button>();
        panel.GetComponentsInChildren(buttons);
        // Keeps the loops from passing with nothing to compare; the wait above already made sure
        // that a banner is visible.
        Assert.NotEmpty(buttons);
        foreach (var banner in game.Runtime.Ads.Overlay.BannerRects())
            foreach (var button in buttons)
                Assert.False(Overlaps(banner, button.CanvasRect), $"The banner at {banner} covers {button.Name} at {button.CanvasRect}.");
    }

    [Fact]
    public void The_ad_chime_plays_as_an_interstitial_opens_at_the_master_volume()
    {
        using var game = AdsFixture.Menu();
        game.Loads();
        game.Runtime.Audio.MasterVolume = 0f;

        ServiceManager.Instance!.ShowFBIAds();
        game.Step();

        var chime = Assert.Single(game.PlaysOf("ad_open"));
        Assert.Equal(0f, chime.Volume);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: a banner ending at
    /// Y 50 leaves a button starting at Y 50 uncovered.
    /// </summary>
    private static bool Overlaps(InterfaceRect a, InterfaceRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
