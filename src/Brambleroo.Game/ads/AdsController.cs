using Brambleroo.Engine.Ads;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// The primary network's controller, on the object named "AdsController": one bottom banner, loaded at
/// start-up and kept hidden until a latched show, and one interstitial, which is the fallback of the
/// secondary network's. It asks the secondary controller for banners and hands an interstitial it does not
/// have to the secondary network through the facade.
/// </summary>
public class AdsController : Component
{
    public const string ObjectName = "AdsController";
    public const string BannerRole = "banner";
    public const string InterstitialRole = "interstitial";
    public const string ApplicationRole = "app";

    public string AndroidBannerID = "INSERT_ANDROID_BANNER_AD_UNIT_ID_HERE";
    public string AndroidInterstitialID = "INSERT_ANDROID_INTERSTITIAL_AD_UNIT_ID_HERE";
    public int b4showFullAds = 1;

    public static AdsController? instance;

    public int counter;
    public BannerAd? bannerView;
    public InterstitialAd? interstitial;
    /// <summary>The request of the last interstitial load; the simulated network's requests carry nothing.</summary>
    public object? request;
    public bool isShowing;

    /// <summary>The primary network's application id (from the ad settings).</summary>
    public string ApplicationId = string.Empty;

    private bool _duplicate;

    protected override void Awake()
    {
        if (instance is not { IsDestroyed: false } || instance == this) return;
        _duplicate = true;
        Destroy(GameObject);
    }

    protected override void Start()
    {
        if (_duplicate) return;
        Runtime.KeepAcrossScenes(GameObject);
        instance = this;
        SetupShowBanner();
        SetupReqAds();
        Runtime.Ads.Primary.Initialize(ApplicationId);
    }

    // ----- Message receivers -----

    public void ShowB4Ads()
    {
        if (!Latch()) return;
        instance!.SetupShowB4Ads();
    }

    public void ShowBIadsPause()
    {
        if (!Latch()) return;
        instance!.SetupShowAds();
    }

    public void ShowAdsFinishBnr() => Latch();

    public void SetupShowAds() => showInterstitialAd();

    public void SetupShowLvlStrtAds() => showLvlStartInter();

    public void SetupHideAds() => HideAds();

    // ----- Other operations -----

    public void SetupShowBanner() => RequestBanner();

    public void SetupReqAds() => RequestInterstitial();

    public void SetupShowB4Ads() => showB4InterstitialAd();

    public void RequestBanner()
    {
        bannerView = Runtime.Ads.Primary.CreateBanner(AndroidBannerID, AdPosition.Bottom, SimulatedAdNetwork.StandardBannerHeight, screenWide: true);
        bannerView.Loaded += HandleEventHandler;
        bannerView.Load();
    }

    public void RequestInterstitial()
    {
        interstitial = Runtime.Ads.Primary.CreateInterstitial(AndroidInterstitialID);
        interstitial.Closed += HandleEventHandler1;
        request = new object();
        interstitial.Load();
    }

    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    public void showInterstitialAd()
    {
        SecondaryController()?.ShowFBBannerTop();
        showLvlStartInter();
    }

    public void showLvlStartInter()
    {
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
            return;
        }
        ServiceManager.Instance?.ShowFBIAds();
    }

    /// <summary>The counted interstitial: attempted on every <see cref="b4showFullAds"/>th call (0 or less counts as 1).</summary>
    public void showB4InterstitialAd()
    {
        SecondaryController()?.ShowFBBannerTop();
        counter++;
        if (counter < b4showFullAds) return;
        counter = 0;
        showLvlStartInter();
    }

    public void HideAds()
    {
        if (instance is not { } live) return;
        live.isShowing = false;
        live.HideBanner();
        var secondary = SecondaryController();
        secondary?.DestAds();
        secondary?.LoadFBIntersAd();
    }

    public static void DestroyAds() => instance?.Destroy();

    public void Destroy()
    {
        bannerView?.Destroy();
        interstitial?.Destroy();
    }

    /// <summary>The banner loaded: it is hidden at once, to be shown only by a latched show.</summary>
    public void HandleEventHandler() => bannerView?.Hide();

    /// <summary>The interstitial closed: a fresh one is requested.</summary>
    public void HandleEventHandler1()
    {
        interstitial?.Destroy();
        SetupReqAds();
    }

    /// <summary>Sets the latch and shows the banner on the live controller; false when a show is already in force.</summary>
    private static bool Latch()
    {
        if (instance is not { } live || live.isShowing) return false;
        live.isShowing = true;
        live.ShowBanner();
        return true;
    }

    private Fbads? SecondaryController() => Runtime.Find(Fbads.ObjectName)?.GetComponent<Fbads>();
}
