/*
 * Makes ad calls through ServiceManager in a menu scene and checks what the primary controller
 * shows, hides or passes on to the secondary one. Requests finish when game.Loads() runs, so a
 * test picks by its placing whether a call meets a loading or a finished ad. The count of loads
 * begun on the secondary network reveals an interstitial attempt that puts nothing on the screen.
 * The controllers are reached through statics, so the class joins the shared game collection,
 * whose tests do not run in parallel.
 */
using Brambleroo.Engine.Ads;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Ads;

[Collection(GameCollection.Name)]
public class PrimaryControllerTests
{
    /// <summary>
    /// Counts banner and interstitial requests together, so the tests compare readings before and
    /// after a call.
    /// </summary>
    private static int SecondaryLoads(GameHarness game) => game.Runtime.Ads.Secondary.LoadsBegun;

    [Fact]
    public void A_second_latched_show_does_nothing_not_even_its_interstitial_attempt()
    {
        using var game = AdsFixture.Menu();
        game.Loads();

        ServiceManager.Instance!.ShowBIadsPause();
        var shown = game.Showing();
        var loads = SecondaryLoads(game);
        // The latch set by the first show is still on, so this call must leave both the ad on
        // screen and the load count as they were.
        ServiceManager.Instance.ShowBIadsPause();

        Assert.Same(AdsFixture.Primary.interstitial, shown);
        Assert.Equal(loads, SecondaryLoads(game));
        Assert.True(AdsFixture.Primary.bannerView!.IsVisible);
    }

    [Fact]
    public void The_finish_banner_sets_the_latch_so_a_pause_show_after_it_attempts_no_interstitial()
    {
        using var game = AdsFixture.Menu();
        game.Loads();

        ServiceManager.Instance!.ShowAdsFinishBnr();
        var loads = SecondaryLoads(game);
        ServiceManager.Instance.ShowBIadsPause();
        game.Step();

        Assert.Null(game.Showing());
        Assert.Equal(loads, SecondaryLoads(game));
        Assert.True(AdsFixture.Primary.bannerView!.IsVisible);
        ServiceManager.Instance.HideAds();
        Assert.False(AdsFixture.Primary.bannerView.IsVisible);
        Assert.False(AdsFixture.Primary.isShowing);
    }

    [Fact]
    public void A_latched_show_before_the_banner_has_loaded_is_hidden_again_by_the_loaded_event()
    {
        using var game = AdsFixture.Menu();

        // No load has finished yet, so the banner only records the wish to be shown.
        ServiceManager.Instance!.ShowAdsFinishBnr();
        Assert.True(AdsFixture.Primary.bannerView!.WantsShow);
        game.Loads();

        Assert.Equal(AdLoadState.Loaded, AdsFixture.Primary.bannerView.State);
        Assert.False(AdsFixture.Primary.bannerView.IsVisible);
    }

    [Fact]
    public void A_closed_interstitial_is_replaced_by_a_new_request_and_attempts_fall_back_until_it_loads()
    {
        using var game = AdsFixture.Menu();
        game.Loads();
        var first = AdsFixture.Primary.interstitial!;

        ServiceManager.Instance!.ShowLvlStrtIntAds();
        game.CloseInterstitial();
        var second = AdsFixture.Primary.interstitial!;
        game.Step();
        // Taken before the attempt, so the last assertion proves that the ad already waiting was
        // shown and not one requested by the attempt itself.
        var secondaryBefore = AdsFixture.Secondary.interstitialAd;
        ServiceManager.Instance.ShowLvlStrtIntAds();

        Assert.Equal(AdLoadState.Discarded, first.State);
        Assert.NotSame(first, second);
        Assert.Equal(AdLoadState.Loading, second.State);
        Assert.Same(secondaryBefore, game.Showing());
    }

    [Fact]
    public void A_failed_interstitial_load_makes_every_later_attempt_fall_back_to_the_secondary_network()
    {
        using var game = AdsFixture.Menu(AdsFixture.Settings(primaryFill: 0));
        game.Loads();
        var failed = AdsFixture.Primary.interstitial!;

        for (var attempt = 0; attempt < 3; attempt++)
        {
            ServiceManager.Instance!.ShowLvlStrtIntAds();
            Assert.Equal(AdsFixture.Secondary.interstitialAd, game.Showing());
            game.CloseInterstitial();
            // A closed secondary ad cannot be shown again, so each round needs a fresh one, loaded
            // before the next attempt.
            AdsFixture.Secondary.LoadFBIntersAd();
            game.Loads();
        }

        Assert.Same(failed, AdsFixture.Primary.interstitial);
        Assert.Equal(AdLoadState.Failed, failed.State);
        // The count is still two after three attempts, so a failed interstitial is not requested
        // again.
        Assert.Equal(2, game.Runtime.Ads.Primary.LoadsBegun);
    }

    /// <summary>
    /// Digit k of the string is 1 when call k attempts an interstitial. With n = 2 calls 2, 4 and 6
    /// do, with n = 3 calls 3 and 6; zero and negative values act like 1.
    /// </summary>
    [Theory]
    [InlineData(1, "111111")]
    [InlineData(2, "010101")]
    [InlineData(3, "001001")]
    [InlineData(0, "111111")]
    [InlineData(-1, "111111")]
    public void Counted_interstitials_are_attempted_on_every_nth_call_of_either_controller(int n, string attempts)
    {
        using var game = AdsFixture.Menu(AdsFixture.Settings(fill: 0, b4: n));
        game.Loads();
        var primary = new System.Text.StringBuilder();
        var secondary = new System.Text.StringBuilder();

        for (var call = 0; call < 6; call++)
        {
            var before = SecondaryLoads(game);
            ServiceManager.Instance!.ShowB4Ads();
            // Clears the latch, which would otherwise stop the next ShowB4Ads.
            AdsFixture.Primary.isShowing = false;
            // Every call asks for the secondary top banner; an attempt also falls back to a secondary interstitial request.
            primary.Append(SecondaryLoads(game) - before - 1);

            before = SecondaryLoads(game);
            ServiceManager.Instance.ShowFBIAdsFIRSTB4();
            // An attempt with nothing loaded makes two secondary interstitial requests.
            secondary.Append((SecondaryLoads(game) - before) / 2);
        }

        // Equal strings also show that each controller counts its own calls: with one shared count
        // and n = 2, the primary would get only odd calls and give 000000.
        Assert.Equal((attempts, attempts), (primary.ToString(), secondary.ToString()));
    }
}
