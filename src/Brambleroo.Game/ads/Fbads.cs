/*
 * Keeps one banner and one interstitial of the secondary network, replacing each by discarding the
 * old ad before creating the next. Start makes the first controller the shared instance and
 * requests a bottom banner and an interstitial. The Loaded event raises isLoaded, the show methods
 * test it and lower it again, and without it they request a new ad instead. The "First" variants
 * also ask the primary network through ServiceManager, which may pass the request back here to
 * ShowFBIntersAd.
 */
using Brambleroo.Engine.Ads;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The secondary network's controller, on the object named "Fbads": the standing banner (bottom or top)
/// and the interstitial tried first at pause, death, level completion and level choice, with the primary
/// network as its fallback through the facade. A new interstitial discards the one it replaces, as a new
/// banner does, so that replaced ads neither pile up nor report a late load.
/// </summary>
public class Fbads : Component
{
    public const string ObjectName = "Fbads";
    public const string InterstitialRole = "interstitial";
    public const string BannerRole = "banner";
    public const string BannerTopRole = "bannerTop";
    public const float CustomX = 0f;
    public const float CustomY = 100f;

    public const string LoadedLog = "Interstitial ad loaded.";
    public const string FailedLog = "Interstitial ad failed to load with error: ";
    public const string ImpressionLog = "Interstitial ad logged impression.";
    public const string ClickedLog = "Interstitial ad clicked.";
    public const string ClosedLog = "Interstitial ad did close.";
    public const string DestroyedUnclosedLog = "Interstitial activity destroyed without being closed first.";
    public const string ResumeLog = "Game should resume.";
    public const string BannerDestroyedLog = "AdViewTest was destroyed!";
    public const string InterstitialDestroyedLog = "InterstitialAdTest was destroyed!";

    public static Fbads? instance;

    public int b4showFullAds = 1;
    /// <summary>
    /// Calls of ShowFBIntersAdFirstB4 since the last attempt; it returns to 0 when an attempt is
    /// made.
    /// </summary>
    public int counter;
    public InterstitialAd? interstitialAd;
    /// <summary>
    /// Raised when an interstitial reports it has loaded and lowered once Show has been called, so
    /// one load gives at most one show.
    /// </summary>
    public bool isLoaded;
    /// <summary>
    /// Tells OnInterstitialActivityDestroyed whether the close event came first; the next load
    /// resets it.
    /// </summary>
    public bool didClose;
    public BannerAd? adView;
    public AdPosition currentAdViewPosition = AdPosition.Custom;
    /// <summary>
    /// The orientation the banner was last placed for; OnScreenSizeChanged compares against it to
    /// ignore resizes that are not a turn.
    /// </summary>
    public ScreenOrientation currentScreenOrientation;

    private bool _duplicate;

    /// <summary>
    /// The settings and the placement ids below are read again at each request, not stored in this
    /// component.
    /// </summary>
    private AdNetworkSettings Settings => Runtime.Ads.Secondary.Settings;
    private string InterstitialPlacementId => Settings.Id(InterstitialRole, string.Empty);
    private string BannerPlacementId => Settings.Id(BannerRole, string.Empty);
    private string BannerTopPlacementId => Settings.Id(BannerTopRole, string.Empty);

    protected override void Awake()
    {
        Runtime.Ads.Secondary.Initialize();
        // A destroyed earlier instance does not count, so a new controller can take over although
        // the static field still refers to the old one.
        if (instance is not { IsDestroyed: false } || instance == this) return;
        // Remembered so that Start, should it still run on the object being destroyed, neither
        // replaces the instance nor requests ads.
        _duplicate = true;
        Destroy(GameObject);
    }

    protected override void Start()
    {
        if (_duplicate) return;
        Runtime.KeepAcrossScenes(GameObject);
        instance = this;
        ShowFBBannerAd();
        LoadFBIntersAd();
    }

    // ----- Message receivers -----

    public void ShowFBIntersAd() => ShowInterstitial();

    public void ShowFBIntersAdFirst()
    {
        // The interstitial goes first. Both banner calls after it share adView, and the later one
        // discards the earlier, so the bottom banner is the one left standing.
        ShowInterstitialFirst();
        ShowFBBannerTop();
        ShowFBBannerAd();
    }

    public void ShowFBIntersAdFirstLVSTRT() => ShowInterstitialFirst();

    /// <summary>The counted interstitial: tried on every <see cref="b4showFullAds"/>th call (0 or less counts as 1).</summary>
    public void ShowFBIntersAdFirstB4()
    {
        // With b4showFullAds at 3, the first two calls only count and the third resets the counter
        // and tries an ad. The attempt uses up the count even if nothing is loaded.
        counter++;
        if (counter < b4showFullAds) return;
        counter = 0;
        ShowInterstitialFirst();
    }

    // ----- Called directly -----

    public void ShowFBBannerAd() => LoadBanner();

    public void ShowFBBannerTop() => LoadBannerTop();

    public void DestAds()
    {
        // Called when the primary controller hides ads. adView keeps referring to the discarded
        // banner until the next LoadBanner replaces it.
        adView?.Discard();
        Runtime.Log.Info(BannerDestroyedLog);
    }

    public void LoadFBIntersAd() => LoadInterstitial();

    // ----- Interstitial -----

    public void LoadInterstitial()
    {
        interstitialAd?.Discard();
        interstitialAd = Runtime.Ads.Secondary.CreateInterstitial(InterstitialPlacementId);
        interstitialAd.Register(GameObject);
        // Handlers are attached before Load, so an event raised during that call is not missed.
        interstitialAd.Loaded += OnInterstitialLoaded;
        interstitialAd.FailedToLoad += OnInterstitialFailed;
        interstitialAd.ImpressionLogged += OnInterstitialImpression;
        interstitialAd.Clicked += OnInterstitialClicked;
        interstitialAd.Closed += OnInterstitialClosed;
        interstitialAd.ActivityDestroyed += OnInterstitialActivityDestroyed;
        interstitialAd.Load();
    }

    public void ShowInterstitial()
    {
        if (!isLoaded)
        {
            // Only requests an ad and does not turn to the facade. The primary controller calls
            // this method when it has no ad itself, so asking it again from here could send the
            // request round in a circle.
            LoadInterstitial();
            return;
        }
        interstitialAd?.Show();
        isLoaded = false;
    }

    /// <summary>The secondary network first; when it has nothing loaded, the primary network's, then a new request of its own.</summary>
    public void ShowInterstitialFirst()
    {
        if (!isLoaded)
        {
            // The primary controller shows its own interstitial if it is loaded; otherwise its
            // request comes back to ShowInterstitial, which just loads. The load below then
            // prepares an ad for the next moment.
            ServiceManager.Instance?.ShowLvlStrtIntAds();
            LoadInterstitial();
            return;
        }
        interstitialAd?.Show();
        isLoaded = false;
    }

    // ----- Banner -----

    public void LoadBanner() => LoadBanner(BannerPlacementId, AdPosition.Bottom);

    public void LoadBannerTop() => LoadBanner(BannerTopPlacementId, AdPosition.Top);

    public void ChangePosition()
    {
        // Cycles Custom, Top, Bottom and back to Custom. A freshly requested bottom banner
        // therefore moves to the custom place first.
        switch (currentAdViewPosition)
        {
            case AdPosition.Custom: SetAdViewPosition(AdPosition.Top); break;
            case AdPosition.Top: SetAdViewPosition(AdPosition.Bottom); break;
            case AdPosition.Bottom: SetAdViewPosition(AdPosition.Custom); break;
        }
    }

    public void SetAdViewPosition(AdPosition adPosition)
    {
        switch (adPosition)
        {
            case AdPosition.Custom: adView?.ShowAt(CustomX, CustomY); break;
            case AdPosition.Top:
            case AdPosition.Bottom: adView?.Show(adPosition); break;
            // Leaves before the assignment below, so an unsupported position is never recorded as
            // the current one.
            default: return;
        }
        currentAdViewPosition = adPosition;
    }

    /// <summary>The screen turned: the banner is put back in its place for the new orientation.</summary>
    protected override void OnScreenSizeChanged()
    {
        if (adView is null || Runtime.Orientation == currentScreenOrientation) return;
        SetAdViewPosition(currentAdViewPosition);
        // Recorded after the move, so further size changes in the same orientation leave the
        // banner alone.
        currentScreenOrientation = Runtime.Orientation;
    }

    protected override void OnDestroy()
    {
        // Discards both ads with their owner. A duplicate that never started has neither, and the
        // null checks let it pass through to the log lines.
        interstitialAd?.Discard();
        adView?.Discard();
        Runtime.Log.Info(BannerDestroyedLog);
        Runtime.Log.Info(InterstitialDestroyedLog);
    }

    private void LoadBanner(string placementId, AdPosition position)
    {
        adView?.Discard();
        // The handler below captures this local and not adView, so a late load shows the banner it
        // belongs to even if adView has since been replaced.
        var banner = Runtime.Ads.Secondary.CreateBanner(placementId, position);
        adView = banner;
        banner.Register(GameObject);
        currentAdViewPosition = position;
        banner.Loaded += () =>
        {
            // Stored when the banner appears, so the next turn of the screen is measured from this
            // orientation.
            currentScreenOrientation = Runtime.Orientation;
            banner.Show(position);
        };
        banner.Load();
    }

    private void OnInterstitialLoaded()
    {
        Runtime.Log.Info(LoadedLog);
        isLoaded = true;
        didClose = false;
    }

    private void OnInterstitialFailed(string error) => Runtime.Log.Info(FailedLog + error);

    private void OnInterstitialImpression() => Runtime.Log.Info(ImpressionLog);

    private void OnInterstitialClicked() => Runtime.Log.Info(ClickedLog);

    private void OnInterstitialClosed()
    {
        Runtime.Log.Info(ClosedLog);
        // Set before the discard, so that an activity-destroyed event arriving from then on is not
        // logged as unclosed. No new ad is requested here; the next show attempt or LoadFBIntersAd
        // does that.
        didClose = true;
        interstitialAd?.Discard();
    }

    private void OnInterstitialActivityDestroyed(bool closed)
    {
        // After a normal close there is nothing to report; only an activity that ended without the
        // close event writes the two lines.
        if (didClose) return;
        Runtime.Log.Info(DestroyedUnclosedLog);
        Runtime.Log.Info(ResumeLog);
    }
}
