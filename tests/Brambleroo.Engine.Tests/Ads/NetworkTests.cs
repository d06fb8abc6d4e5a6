/*
 * Drives the secondary ad network through a test runtime, frame by frame, from initialisation and
 * loading to showing, closing and discarding. WithNetwork installs settings with known unit ids,
 * fill, latency and caps, and Interstitial creates an ad whose callbacks are collected as strings
 * in the order they arrive. A test must initialise the network and run enough frames to pass the
 * latency before an ad can be shown. The runtime's overlay and HoldsGame flag then tell whether an
 * ad is up.
 */
using Brambleroo.Engine.Ads;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Ads;

public class NetworkTests
{
    private const double Latency = 0.25;

    private static readonly HouseAdContent HouseAd = new() { Headline = "World 3" };

    /// <summary>
    /// The defaults make each load fill and leave both caps at zero, so a test changes only the
    /// value it is about.
    /// </summary>
    private static Runtime WithNetwork(double fill = 1, double firstAfter = 0, double between = 0)
    {
        var runtime = TestRuntime.Create();
        runtime.Ads.UseSettings(new AdSettings
        {
            InterstitialFirstAfter = firstAfter,
            InterstitialBetween = between,
            Secondary = new AdNetworkSettings
            {
                Ids = new Dictionary<string, string> { ["interstitial"] = "unit-1", ["banner"] = "unit-2" },
                Fill = fill,
                Latency = Latency,
                HouseAds = new[] { HouseAd },
            },
        });
        return runtime;
    }

    /// <summary>
    /// The handlers are attached before the caller can call Load, so no callback is missed. The
    /// list keeps order as well as content, which lets a test compare the whole life of an ad at
    /// once.
    /// </summary>
    private static (InterstitialAd Ad, List<string> Events) Interstitial(Runtime runtime, string unitId = "unit-1")
    {
        var ad = runtime.Ads.Secondary.CreateInterstitial(unitId);
        var events = new List<string>();
        ad.Loaded += () => events.Add("loaded");
        ad.FailedToLoad += message => events.Add("failed: " + message);
        ad.Opened += () => events.Add("opened");
        ad.Closed += () => events.Add("closed");
        return (ad, events);
    }

    [Theory]
    [InlineData("unit-1", 1.0, "loaded")]
    [InlineData("unit-1", 0.0, "failed: No fill")]
    [InlineData("nobody", 1.0, "failed: Ad unit id not recognised: nobody")]
    public void A_load_ends_after_the_latency_in_fill_no_fill_or_an_unknown_id_and_never_inside_the_call(string unitId, double fill, string outcome)
    {
        var runtime = WithNetwork(fill);
        runtime.Ads.Secondary.Initialize();
        var (ad, events) = Interstitial(runtime, unitId);

        ad.Load();
        Assert.Empty(events);
        // Fourteen frames are about 0.233 s, just short of the 0.25 s latency, and two more make
        // about 0.267 s. Stopping on either side keeps rounding at exactly fifteen frames from
        // deciding the result.
        runtime.Run(14, 1f / 60f);
        Assert.Empty(events);
        runtime.Run(2, 1f / 60f);

        Assert.Equal(new[] { outcome }, events);
    }

    [Fact]
    public void Loads_wait_for_the_initialisation_which_happens_once_and_run_on_unscaled_time_while_paused()
    {
        var runtime = WithNetwork();
        var (ad, events) = Interstitial(runtime);
        // With the time scale at zero the game clock stands still, so a load that completes must
        // be counting unscaled time.
        runtime.Time.TimeScale = 0f;

        ad.Load();
        runtime.Run(30);
        Assert.Empty(events);

        runtime.Ads.Secondary.Initialize();
        // The second call must neither repeat the waiting load nor report it twice; the list below
        // holds a single "loaded".
        runtime.Ads.Secondary.Initialize();
        runtime.Run(16);

        Assert.Equal(new[] { "loaded" }, events);
        Assert.Equal(0f, runtime.Time.Time);
    }

    [Fact]
    public void Showing_an_unloaded_ad_logs_and_shows_nothing_and_a_discarded_ad_stays_silent_and_never_shows()
    {
        var runtime = WithNetwork();
        runtime.Ads.Secondary.Initialize();
        var (ad, events) = Interstitial(runtime);

        ad.Show();
        Assert.Null(runtime.Ads.Overlay.ShowingInterstitial);
        Assert.True(runtime.Log.Contains("is not loaded; nothing is shown"));

        ad.Load();
        runtime.Run(5);
        // The load is still pending here, so its result must be dropped. The later Load and Show
        // check that a discarded ad cannot be brought back.
        ad.Discard();
        runtime.Run(30);
        ad.Load();
        ad.Show();
        runtime.Run(30);

        Assert.Empty(events);
        Assert.Null(runtime.Ads.Overlay.ShowingInterstitial);
        Assert.Equal(AdLoadState.Discarded, ad.State);
    }

    [Fact]
    public void An_interstitial_holds_the_game_until_closed_and_the_cap_then_keeps_the_next_one_from_filling()
    {
        var runtime = WithNetwork(between: 60);
        runtime.Ads.Secondary.Initialize();
        var (ad, events) = Interstitial(runtime);
        ad.Load();
        runtime.Run(20);

        ad.Show();
        runtime.Run(10);
        // Both clocks are read once the ad is up. Over the next 30 frames the game time must not
        // move while the frame count rises by 30: frames still run, but the game is held.
        var time = runtime.Time.PreciseTime;
        var frames = runtime.Time.FrameCount;
        runtime.Run(30);
        Assert.True(runtime.Ads.HoldsGame);
        Assert.Equal((time, frames + 30), (runtime.Time.PreciseTime, runtime.Time.FrameCount));

        // The press needs a frame of its own before the release, or the overlay might not see the
        // control go down.
        runtime.Input.PressControl(Brambleroo.Engine.Input.ControlNames.Cancel);
        runtime.Run(1);
        runtime.Input.ReleaseControl(Brambleroo.Engine.Input.ControlNames.Cancel);
        runtime.Run(2);
        Assert.False(runtime.Ads.HoldsGame);
        Assert.Equal(new[] { "loaded", "opened", "closed" }, events);

        // The ad just closed started the 60 second gap, so this load fails although the fill is 1.
        // The cap is reported as an ordinary "No fill".
        var (next, nextEvents) = Interstitial(runtime);
        next.Load();
        runtime.Run(20);
        Assert.Equal(new[] { "failed: No fill" }, nextEvents);
    }

    private sealed class FocusLog : Component
    {
        public List<bool> Heard { get; } = new();

        protected internal override void OnApplicationFocus(bool hasFocus) => Heard.Add(hasFocus);
    }

    [Fact]
    public void The_focus_components_hear_is_the_windows_and_none_while_an_interstitial_is_up()
    {
        var runtime = WithNetwork();
        runtime.Ads.Secondary.Initialize();
        var focus = runtime.Add(new GameObject("Focus")).AddComponent<FocusLog>();
        var (ad, _) = Interstitial(runtime);
        ad.Load();
        runtime.Run(20);

        ad.Show();
        runtime.NotifyApplicationFocus(false);
        ad.Discard();
        runtime.NotifyApplicationFocus(true);

        // One entry for each of the two window notifications: an extra focus event from showing or
        // discarding the ad would make the lists differ.
        Assert.Equal(new[] { false, true }, focus.Heard);
        Assert.False(runtime.Ads.HoldsGame);
    }

    [Fact]
    public void The_fill_is_drawn_from_the_networks_own_stream_seeded_by_the_run()
    {
        // Plays twelve loads in a new runtime after the given number of draws from the game's
        // random stream, and joins the results into one string for comparison. The caps are zero,
        // so only the fill of 0.5 decides each load.
        static string Outcomes(int gameDraws)
        {
            var runtime = WithNetwork(fill: 0.5);
            for (var i = 0; i < gameDraws; i++) _ = runtime.Random.Value;
            runtime.Ads.Secondary.Initialize();
            var outcomes = new List<string>();
            for (var i = 0; i < 12; i++)
            {
                var (ad, events) = Interstitial(runtime);
                ad.Load();
                runtime.Run(20);
                outcomes.AddRange(events);
            }
            return string.Join(",", outcomes);
        }

        // Seven extra game draws must not shift the network's results. The two checks after it
        // make sure the string holds both outcomes, since a constant result would pass the
        // comparison too.
        Assert.Equal(Outcomes(0), Outcomes(7));
        Assert.Contains("loaded", Outcomes(0));
        Assert.Contains("No fill", Outcomes(0));
    }
}
