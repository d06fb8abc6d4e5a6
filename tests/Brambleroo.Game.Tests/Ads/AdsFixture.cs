/*
 * Builds the ad settings and scenes that the ad tests start from, and gives them short ways to
 * reach the controllers and drive an ad. A test starts a harness with Menu, NativeMenu or Level,
 * which put the settings in before the scene is built, then calls Loads so that the requests
 * already begun can finish. After that it triggers an ad, reads it through Showing and ends it
 * with CloseInterstitial.
 */
using Brambleroo.Engine.Ads;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Ads;

/// <summary>Ad settings for tests (every load fills fast, no cap) and scenes that carry the ads set.</summary>
internal static class AdsFixture
{
    /// <summary>
    /// Six frames cover 0.1 seconds at sixty frames a second. Change the two together, or Loads may
    /// stop before the ads have arrived.
    /// </summary>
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
        Icon = "ad_icon",
        AdChoices = "ad_choices",
        Images = new[] { "ad_main" },
        TemplateTexts = new Dictionary<string, string> { ["MainText"] = "Brambleroo-World 2-Open now" },
        TemplateImages = new Dictionary<string, string> { ["Image1"] = "Image1", ["Image2"] = "Image2" },
    };

    /// <summary>
    /// A negative primaryFill means "the same as fill", which keeps 0 free as a real value:
    /// Settings(primaryFill: 0) starves the primary network alone. A houseAd given here reaches
    /// only the primary network; the secondary keeps HouseAd.
    /// </summary>
    public static AdSettings Settings(double fill = 1, double primaryFill = -1, int b4 = 1, double latency = Latency, HouseAdContent? houseAd = null) => new()
    {
        Primary = Network(primaryFill < 0 ? fill : primaryFill, b4, latency, houseAd ?? HouseAd, ("app", "p-app"), ("banner", "p-banner"), ("interstitial", "p-inter"),
            ("native", "p-native"), ("nativeApp", "p-native-app"), ("customNative", "p-custom"), ("template", "p-template")),
        Secondary = Network(fill, b4, latency, HouseAd, ("interstitial", "s-inter"), ("banner", "s-banner"), ("bannerTop", "s-top")),
    };

    /// <summary>
    /// Roles must differ within one network, because ToDictionary throws on a duplicate key.
    /// </summary>
    private static AdNetworkSettings Network(double fill, int b4, double latency, HouseAdContent houseAd, params (string Role, string Id)[] ids) => new()
    {
        Ids = ids.ToDictionary(i => i.Role, i => i.Id),
        Fill = fill,
        Latency = latency,
        B4showFullAds = b4,
        HouseAds = new[] { houseAd },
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

    /// <summary>A menu scene with the ads set, a native ad card on a canvas and the billboards.</summary>
    public static GameHarness NativeMenu(AdSettings? settings = null, bool editor = false) =>
        GameHarness.StartLevel(scene: GameHarness.MainMenu, editor: editor, prepare: runtime =>
        {
            runtime.Ads.UseSettings(settings ?? Settings());
            runtime.Scenes.Register(GameHarness.MainMenu, context =>
            {
                context.Create(GameHarness.MainMenuMarker);
                AdsSet.Add(context);
                var canvas = context.Create("Canvas");
                canvas.AddComponent<Engine.UI.Canvas>();
                NativeAdsSet.AddCard(context.Runtime, canvas.Transform, System.Numerics.Vector2.Zero);
                NativeAdsSet.AddBillboards(context, 4f);
            });
        });

    /// <summary>
    /// Searches Objects by name because tests also read the card while it is still hidden. First
    /// throws when the scene has no card.
    /// </summary>
    public static Ads_Native Card(this GameHarness game) =>
        game.Runtime.Objects.First(o => o.Name == NativeAdsSet.CardName).GetComponent<Ads_Native>()!;

    public static NativeAds Billboards(this GameHarness game) => game.Runtime.FindObjectOfType<NativeAds>()!;

    /// <summary>The fixture level with its ads set under these settings.</summary>
    public static GameHarness Level(AdSettings? settings = null, FixtureOptions? options = null) =>
        GameHarness.StartLevel(options, prepare: runtime => runtime.Ads.UseSettings(settings ?? Settings()));

    /// <summary>
    /// Reads the static instance at each access, so the result is current after a scene change, and
    /// a missing controller fails here with a clear message.
    /// </summary>
    public static Fbads Secondary => Fbads.instance ?? throw new InvalidOperationException("No secondary controller.");
    public static AdsController Primary => AdsController.instance ?? throw new InvalidOperationException("No primary controller.");

    /// <summary>
    /// Covers only requests begun before the call; one made later needs another call.
    /// </summary>
    public static void Loads(this GameHarness game) => game.Step(LatencyFrames);

    public static InterstitialAd? Showing(this GameHarness game) => game.Runtime.Ads.Overlay.ShowingInterstitial;

    /// <summary>
    /// Cancel closes an ad only when pressed after the ad opened, so call this once the
    /// interstitial is showing.
    /// </summary>
    public static void CloseInterstitial(this GameHarness game)
    {
        game.PressControl(Engine.Input.ControlNames.Cancel);
    }
}
