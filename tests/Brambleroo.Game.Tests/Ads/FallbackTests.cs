/*
 * Checks which interstitial a pause shows: the secondary network's if loaded, otherwise the
 * primary's, and none if neither has filled.
 */
using Brambleroo.Engine.Ads;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Ads;

[Collection(GameCollection.Name)]
public class FallbackTests
{
    [Fact]
    public void With_nothing_loaded_a_pause_shows_nothing_and_makes_two_secondary_requests_keeping_the_later()
    {
        using var game = AdsFixture.Level(AdsFixture.Settings(fill: 0));
        game.RunToPlay();
        game.Loads();
        var network = game.Runtime.Ads.Secondary;
        var loads = network.LoadsBegun;
        var created = new List<SimulatedAd>();

        game.Menu.Pause();
        // Read straight after the pause, so this is the ad the controller kept. One frame is
        // shorter than the latency, hence it is still loading below.
        created.Add(AdsFixture.Secondary.interstitialAd!);
        game.Step();

        Assert.Null(game.Showing());
        // Two interstitial requests, then the top and the bottom banner.
        Assert.Equal(loads + 4, network.LoadsBegun);
        Assert.Equal(AdLoadState.Loading, created[0].State);
    }

    [Theory]
    [InlineData(true, AdPlatform.SecondaryName)]
    [InlineData(false, AdPlatform.PrimaryName)]
    public void A_pause_shows_the_secondary_interstitial_when_loaded_else_the_primary_one(bool secondaryLoaded, string network)
    {
        using var game = AdsFixture.Level();
        game.RunToPlay();
        game.Loads();
        // Clears only the controller's flag, after both networks have filled, so the primary ad is
        // ready to step in.
        if (!secondaryLoaded) AdsFixture.Secondary.isLoaded = false;

        game.Menu.Pause();

        Assert.Equal(network, game.Showing()?.Network.Name);
    }
}
