/*
 * Checks the secondary controller's interstitial flags, its banner placement and how one request
 * replaces another. A new request discards the ad held before it, loaded or not, and finishes only
 * when game.Loads() runs, so the order of these two calls decides what each test meets. Tests keep
 * a reference to the old ad before replacing it, because the controller's field then holds the new
 * one. All but the last start in the menu; the last needs a level to pause and resume.
 */
using Brambleroo.Engine.Ads;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Ads;

[Collection(GameCollection.Name)]
public class SecondaryControllerTests
{
    private static (bool, bool) Flags => (AdsFixture.Secondary.isLoaded, AdsFixture.Secondary.didClose);

    [Fact]
    public void The_interstitial_flags_follow_load_show_close_and_the_next_load()
    {
        using var game = AdsFixture.Menu();
        Assert.Equal((false, false), Flags);
        game.Loads();
        Assert.Equal((true, false), Flags);

        ServiceManager.Instance!.ShowFBIAds();
        Assert.Equal((false, false), Flags);
        game.CloseInterstitial();
        Assert.Equal((false, true), Flags);

        // The request alone changes neither flag; didClose stays true until the new ad has loaded.
        AdsFixture.Secondary.LoadFBIntersAd();
        Assert.Equal((false, true), Flags);
        game.Loads();
        Assert.Equal((true, false), Flags);
    }

    [Fact]
    public void A_request_while_one_waits_loaded_discards_it_and_the_next_show_on_the_new_one_shows_nothing()
    {
        using var game = AdsFixture.Menu();
        game.Loads();
        var waiting = AdsFixture.Secondary.interstitialAd!;

        // With no Loads() between the two calls, the show meets an ad that is still loading,
        // although a loaded one was waiting a moment before.
        AdsFixture.Secondary.LoadFBIntersAd();
        AdsFixture.Secondary.ShowInterstitial();
        game.Step();

        Assert.Equal(AdLoadState.Discarded, waiting.State);
        Assert.Null(game.Showing());
        Assert.False(AdsFixture.Secondary.isLoaded);
        Assert.True(game.Log.Contains("is not loaded; nothing is shown"));
    }

    [Fact]
    public void Requests_made_one_after_the_other_keep_the_later_and_only_it_reports_its_load()
    {
        using var game = AdsFixture.Menu();
        game.Loads();
        // Drops the loaded line of the menu's own first ad, which would otherwise spoil the single
        // match below.
        game.Log.ClearRecent();

        AdsFixture.Secondary.LoadFBIntersAd();
        var first = AdsFixture.Secondary.interstitialAd!;
        AdsFixture.Secondary.LoadFBIntersAd();
        game.Loads();

        Assert.Equal(AdLoadState.Discarded, first.State);
        Assert.Equal(AdLoadState.Loaded, AdsFixture.Secondary.interstitialAd!.State);
        Assert.Single(game.Log.Recent, e => e.Message == Fbads.LoadedLog);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    public void An_activity_torn_down_without_a_close_logs_two_lines(bool closeFirst, int lines)
    {
        using var game = AdsFixture.Menu();
        game.Loads();
        ServiceManager.Instance!.ShowFBIAds();
        game.Step();
        if (closeFirst) game.CloseInterstitial();

        // Shutdown ends the activity with the ad still open unless it was closed above; a close
        // beforehand leaves nothing to log.
        game.Runtime.Shutdown();

        var logged = game.Log.Recent.Count(e => e.Message is Fbads.DestroyedUnclosedLog or Fbads.ResumeLog);
        Assert.Equal(lines, logged);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_banner_position_other_than_custom_top_or_bottom_changes_nothing(int position)
    {
        using var game = AdsFixture.Menu();
        game.Loads();

        // C# lets any integer be cast to an enum, so the controller itself has to ignore unknown
        // values. The banner starts at the bottom and must stay there.
        AdsFixture.Secondary.SetAdViewPosition((AdPosition)position);

        Assert.Equal(AdPosition.Bottom, AdsFixture.Secondary.currentAdViewPosition);
        Assert.Equal(AdPosition.Bottom, AdsFixture.Secondary.adView!.Position);
    }

    [Fact]
    public void Change_position_cycles_custom_top_bottom()
    {
        using var game = AdsFixture.Menu();
        game.Loads();
        var seen = new List<(AdPosition, float)>();

        // Three changes make a full round from the starting Bottom. CustomY keeps its 100 at Top
        // and Bottom too, where only the position differs.
        for (var i = 0; i < 3; i++)
        {
            AdsFixture.Secondary.ChangePosition();
            seen.Add((AdsFixture.Secondary.adView!.Position, AdsFixture.Secondary.adView.CustomY));
        }

        Assert.Equal(new[] { (AdPosition.Custom, 100f), (AdPosition.Top, 100f), (AdPosition.Bottom, 100f) }, seen);
    }

    [Fact]
    public void Only_a_screen_turn_re_places_the_banner_and_without_a_banner_it_does_nothing()
    {
        using var game = AdsFixture.Menu();
        game.Loads();
        var ui = game.Runtime.Input.Interface;
        // Sets the stored position but not the banner's own, so the banner moves to Top only when
        // the controller places it again.
        AdsFixture.Secondary.currentAdViewPosition = AdPosition.Top;

        // Still wider than high: the size changes but the orientation does not, so the banner
        // stays at the bottom.
        ui.SetScreenSize(1600, 900);
        game.Step();
        Assert.Equal(AdPosition.Bottom, AdsFixture.Secondary.adView!.Position);

        ui.SetScreenSize(720, 1280);
        game.Step();
        Assert.Equal(AdPosition.Top, AdsFixture.Secondary.adView.Position);
        Assert.Equal(ScreenOrientation.Portrait, AdsFixture.Secondary.currentScreenOrientation);

        // Without a banner the turn back to landscape is not even recorded, so the stored
        // orientation remains Portrait.
        AdsFixture.Secondary.adView = null;
        ui.SetScreenSize(1280, 720);
        game.Step();
        Assert.Equal(ScreenOrientation.Portrait, AdsFixture.Secondary.currentScreenOrientation);
    }

    [Fact]
    public void A_top_then_bottom_request_leaves_only_the_bottom_banner()
    {
        using var game = AdsFixture.Menu();
        game.Loads();

        AdsFixture.Secondary.ShowFBBannerTop();
        var top = AdsFixture.Secondary.adView!;
        // Comes before the top banner has loaded, so that one is discarded and must not appear
        // when the loads finish.
        AdsFixture.Secondary.ShowFBBannerAd();
        game.Loads();

        Assert.Equal(AdLoadState.Discarded, top.State);
        Assert.Equal(AdPosition.Bottom, AdsFixture.Secondary.adView!.Position);
        Assert.Equal(1, game.Runtime.Ads.Overlay.VisibleBanners);
    }

    [Fact]
    public void A_pause_banner_discarded_by_resume_before_it_loads_never_shows_nor_does_a_turn_in_play()
    {
        using var game = AdsFixture.Level();
        game.RunToPlay();
        game.Loads();
        Assert.Equal(0, game.Runtime.Ads.Overlay.VisibleBanners);

        // Pausing opens an interstitial and requests a banner. Resume follows before any load
        // finishes, so the banner is dropped while loading.
        game.Menu.Pause();
        game.CloseInterstitial();
        game.Menu.Resume();
        game.Loads();
        Assert.Equal(0, game.Runtime.Ads.Overlay.VisibleBanners);

        // A turn places an existing banner again, which must not bring one onto the screen during
        // play.
        game.Runtime.Input.Interface.SetScreenSize(720, 1280);
        game.Loads();
        Assert.Equal(0, game.Runtime.Ads.Overlay.VisibleBanners);
    }
}
