using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;

namespace Brambleroo.Engine.Ads;

/// <summary>
/// The runtime's two simulated ad networks, their settings and the overlay their house ads are drawn on.
/// The runtime calls <see cref="Deliver"/> once per frame, after input; while an interstitial is on the
/// screen the platform holds the game (<see cref="HoldsGame"/>): the runtime then runs only the overlay.
/// Interstitials share one frequency cap: none fills in the first minutes after start and shortly after
/// another one closed (the settings say how long).
/// </summary>
public sealed class AdPlatform
{
    public const string PrimaryName = "Primary network";
    public const string SecondaryName = "Secondary network";
    private const int PrimarySalt = 0x5EED01;
    private const int SecondarySalt = 0x5EED02;

    private AdSettings? _settings;
    private SimulatedAdNetwork? _primary;
    private SimulatedAdNetwork? _secondary;
    private AdOverlay? _overlay;
    private double _lastInterstitialEnd = double.NegativeInfinity;

    internal AdPlatform(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    internal Log Log => Runtime.Log;

    /// <summary>The settings in force, read on first use (see <see cref="AdSettings.Load"/>).</summary>
    public AdSettings Settings => _settings ??= AdSettings.Load(Runtime.ContentRoot, Runtime.DataDirectory, Runtime.Options.AdSettingsPath, Log);

    public SimulatedAdNetwork Primary => _primary ??= new SimulatedAdNetwork(this, PrimaryName, Settings.Primary, SeedFor(PrimarySalt));

    public SimulatedAdNetwork Secondary => _secondary ??= new SimulatedAdNetwork(this, SecondaryName, Settings.Secondary, SeedFor(SecondarySalt));

    /// <summary>True while an interstitial covers the screen: the game stands still.</summary>
    public bool HoldsGame => _overlay?.ShowingInterstitial is not null;

    /// <summary>Interstitials opened since start.</summary>
    public int InterstitialsShown { get; internal set; }

    /// <summary>The overlay canvas (made on first use, kept across scenes).</summary>
    public AdOverlay Overlay => _overlay ??= new AdOverlay(this);

    internal double Now => Runtime.Time.PreciseUnscaledTime;

    /// <summary>Replaces the settings (tests, tools); only before either network is first used.</summary>
    public void UseSettings(AdSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (_primary is not null || _secondary is not null)
            throw new InvalidOperationException("The ad settings are fixed once a network is in use.");
        _settings = settings;
    }

    internal bool InterstitialCapped(double now) =>
        now < Settings.InterstitialFirstAfter || now - _lastInterstitialEnd < Settings.InterstitialBetween;

    internal void InterstitialEnded() => _lastInterstitialEnd = Now;

    /// <summary>Ends due loads and delivers queued events of both networks; then the overlay catches up.</summary>
    internal void Deliver()
    {
        _primary?.Deliver();
        _secondary?.Deliver();
    }

    /// <summary>The game quits: an interstitial still up is torn down, and the last events are delivered.</summary>
    public void Shutdown()
    {
        _primary?.TearDownShowing();
        _secondary?.TearDownShowing();
        Deliver();
    }

    private int SeedFor(int salt) => unchecked((Runtime.Options.Seed ?? Runtime.Random.Seed) * 31 + salt);
}
