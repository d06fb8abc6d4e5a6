using Brambleroo.Engine.Ads;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Ads;

/// <summary>Ad settings for tests (every load fills fast, no cap) and scenes that carry the ads set.</summary>
internal static class AdsFixture
{
    public const double Latency = 0.1;
    public const int LatencyFrames = 6;

    public static readonly HouseAdContent HouseAd = new()
    {
        Headline = "World 2",
        Body = "Open it",
        CallToAction = "See it",
        Store = "Menu",
        Rating = 4.5,
        Banner = "banner_world2",
        Interstitial = "inter_world2",
    };

    public static AdSettings Settings(double fill = 1, double primaryFill = -1, int b4 = 1, double latency = Latency) => new()
    {
        Primary = Network(primaryFill < 0 ? fill : primaryFill, b4, latency, ("app", "p-app"), ("banner", "p-banner"), ("interstitial", "p-inter"),
            ("native", "p-native"), ("nativeApp", "p-native-app"), ("customNative", "p-custom"), ("template", "p-template")),
        Secondary = Network(fill, b4, latency, ("interstitial", "s-inter"), ("banner", "s-banner"), ("bannerTop", "s-top")),
    };

    private static AdNetworkSettings Network(double fill, int b4, double latency, params (string Role, string Id)[] ids) => new()
    {
        Ids = ids.ToDictionary(i => i.Role, i => i.Id),
        Fill = fill,
        Latency = latency,
        B4showFullAds = b4,
        HouseAds = new[] { HouseAd },
    };

    /// <summary>A scene with nothing but the ads set (the harness's stand-in menu), its first frame run.</summary>
    public static GameHarness Menu(AdSettings? settings = null) =>
        GameHarness.StartLevel(scene: GameHarness.MainMenu, prepare: runtime =>
        {
            runtime.Ads.UseSettings(settings ?? Settings());
            runtime.Scenes.Register(GameHarness.MainMenu, context =>
            {
                context.Create(GameHarness.MainMenuMarker);
                AdsSet.Add(context);
            });
        });

    /// <summary>The fixture level with its ads set under these settings.</summary>
    public static GameHarness Level(AdSettings? settings = null, FixtureOptions? options = null) =>
        GameHarness.StartLevel(options, prepare: runtime => runtime.Ads.UseSettings(settings ?? Settings()));

    public static Fbads Secondary => Fbads.instance ?? throw new InvalidOperationException("No secondary controller.");
    public static AdsController Primary => AdsController.instance ?? throw new InvalidOperationException("No primary controller.");

    public static void Loads(this GameHarness game) => game.Step(LatencyFrames);

    public static InterstitialAd? Showing(this GameHarness game) => game.Runtime.Ads.Overlay.ShowingInterstitial;

    public static void CloseInterstitial(this GameHarness game)
    {
        game.PressControl(Engine.Input.ControlNames.Cancel);
    }
}
