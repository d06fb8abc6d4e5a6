namespace Brambleroo.Engine.Ads;

/// <summary>
/// One simulated ad network, an in-process stand-in for an ad SDK that never touches the network: it
/// serves the house ads of its settings. Initialising is idempotent, and loads asked for before it wait for
/// it. A load ends after the settings' latency in unscaled time, in fill or no fill by the settings' fill,
/// drawn from the network's own random stream; an id the settings lack fails with "Ad unit id not
/// recognised: id", no fill with "No fill". Events are queued and delivered once per frame, after input.
/// </summary>
public sealed class SimulatedAdNetwork
{
    public const string NoFill = "No fill";
    public const string UnknownIdPrefix = "Ad unit id not recognised: ";
    public const float StandardBannerHeight = 50f;

    private readonly List<SimulatedAd> _loading = new();
    private readonly List<PendingEvent> _queue = new();
    private readonly List<PendingEvent> _delivering = new();
    private readonly Random _random;
    private int _nextHouseAd;

    internal SimulatedAdNetwork(AdPlatform platform, string name, AdNetworkSettings settings, int seed)
    {
        Platform = platform;
        Name = name;
        Settings = settings;
        _random = new Random(seed);
    }

    public AdPlatform Platform { get; }

    public string Name { get; }

    public AdNetworkSettings Settings { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>The application id it was initialised with (the primary network takes one).</summary>
    public string? ApplicationId { get; private set; }

    /// <summary>Loads begun since start (a count for tools and tests).</summary>
    public int LoadsBegun { get; private set; }

    /// <summary>Loads begun and not yet ended (waiting for the latency or for initialisation).</summary>
    public int LoadsInFlight => _loading.Count;

    public void Initialize(string? applicationId = null)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        ApplicationId = applicationId;
        var now = Platform.Now;
        foreach (var ad in _loading) ad.LoadDueAt = now + Settings.Latency;
    }

    public BannerAd CreateBanner(string unitId, AdPosition position, float height = StandardBannerHeight, bool screenWide = false) =>
        new(this, unitId, position, height, screenWide);

    public InterstitialAd CreateInterstitial(string unitId) => new(this, unitId);

    public NativeAdLoader CreateNativeLoader(string unitId, string? templateId = null) => new(this, unitId, templateId);

    internal void BeginLoad(SimulatedAd ad)
    {
        LoadsBegun++;
        ad.State = AdLoadState.Loading;
        ad.LoadDueAt = IsInitialized ? Platform.Now + Settings.Latency : double.PositiveInfinity;
        _loading.Add(ad);
    }

    internal void Forget(SimulatedAd ad) => _loading.Remove(ad);

    internal void Queue(SimulatedAd ad, AdEventKind kind, string? message = null) => _queue.Add(new PendingEvent(ad, kind, message));

    /// <summary>Ends the loads that are due, then delivers the events queued before this call.</summary>
    internal void Deliver()
    {
        if (_loading.Count > 0) CompleteDueLoads();
        if (_queue.Count == 0) return;
        _delivering.AddRange(_queue);
        _queue.Clear();
        foreach (var e in _delivering)
        {
            if (!e.Ad.CanDeliver) continue;
            try
            {
                e.Ad.Raise(e.Kind, e.Message);
            }
            catch (Exception ex)
            {
                Platform.Log.Error($"A handler of {Name} ad {e.Ad.UnitId} ({e.Kind}) threw {ex.GetType().Name}: {ex.Message}");
            }
        }
        _delivering.Clear();
    }

    private void CompleteDueLoads()
    {
        var now = Platform.Now;
        for (var i = 0; i < _loading.Count; i++)
        {
            var ad = _loading[i];
            if (ad.LoadDueAt > now + 1e-9) continue;
            _loading.RemoveAt(i--);
            var failure = FailureOf(ad, now);
            ad.CompleteLoad(failure is null ? NextHouseAd() : null, failure);
        }
    }

    private string? FailureOf(SimulatedAd ad, double now)
    {
        if (!Settings.Knows(ad.UnitId)) return UnknownIdPrefix + ad.UnitId;
        if (ad is NativeAdLoader { TemplateId: { } template } && !Settings.Knows(template)) return UnknownIdPrefix + template;
        // The draw is made for every known load, so that the stream does not depend on the cap.
        var filled = Settings.Fill >= 1 || _random.NextDouble() < Settings.Fill;
        if (!filled || Settings.HouseAds.Count == 0) return NoFill;
        if (ad is InterstitialAd && Platform.InterstitialCapped(now)) return NoFill;
        return null;
    }

    private HouseAdContent NextHouseAd()
    {
        var ads = Settings.HouseAds;
        var ad = ads[_nextHouseAd % ads.Count];
        _nextHouseAd++;
        return ad;
    }

    /// <summary>The interstitial on the screen goes away without a close (the game is quitting).</summary>
    internal void TearDownShowing()
    {
        if (Platform.Overlay.ShowingInterstitial is { } showing && showing.Network == this) showing.TearDown();
    }

    private readonly record struct PendingEvent(SimulatedAd Ad, AdEventKind Kind, string? Message);
}
