namespace Brambleroo.Engine.Ads;

/// <summary>
/// A full-screen house ad. Shown while loaded, it covers the screen and holds the game until the player
/// closes it (its close control, or Cancel or Submit pressed after it opened); showing an ad that has not
/// loaded logs one line and shows nothing. An ad is shown once.
/// </summary>
public sealed class InterstitialAd : SimulatedAd
{
    internal InterstitialAd(SimulatedAdNetwork network, string unitId) : base(network, unitId) { }

    public bool IsShowing { get; private set; }

    public event Action? Opened;
    public event Action? Closed;

    /// <summary>The full-screen activity ended; true when the player had closed the ad first.</summary>
    public event Action<bool>? ActivityDestroyed;

    public bool IsLoaded() => State == AdLoadState.Loaded;

    public void Show()
    {
        if (IsDiscarded) return;
        if (State != AdLoadState.Loaded)
        {
            Network.Platform.Log.Info($"{Network.Name} interstitial {UnitId} is not loaded; nothing is shown.");
            return;
        }
        if (Network.Platform.Overlay.ShowingInterstitial is not null || Network.Platform.Runtime.Platform.ShareSheet.IsOpen)
        {
            Network.Platform.Log.Info($"{Network.Name} interstitial {UnitId}: another interstitial or the share sheet is on the screen; nothing is shown.");
            return;
        }
        State = AdLoadState.Shown;
        IsShowing = true;
        Network.Platform.Overlay.Open(this);
        Network.Queue(this, AdEventKind.Opened);
        Network.Queue(this, AdEventKind.ImpressionLogged);
    }

    /// <summary>Same as discarding: an SDK's destroy.</summary>
    public void Destroy() => Discard();

    /// <summary>The player closed it.</summary>
    internal void Close()
    {
        if (!IsShowing) return;
        EndShowing();
        Network.Queue(this, AdEventKind.Closed);
        Network.Queue(this, AdEventKind.ActivityDestroyed, "closed");
    }

    /// <summary>The activity went away with the ad still up (the game is shutting down).</summary>
    internal void TearDown()
    {
        if (!IsShowing) return;
        EndShowing();
        Network.Queue(this, AdEventKind.ActivityDestroyed);
    }

    private void EndShowing()
    {
        IsShowing = false;
        Network.Platform.InterstitialEnded();
        Network.Platform.Overlay.CloseInterstitial(this);
    }

    private protected override void OnDiscarded()
    {
        if (!IsShowing) return;
        EndShowing();
    }

    internal override void Raise(AdEventKind kind, string? message)
    {
        switch (kind)
        {
            case AdEventKind.Opened: Opened?.Invoke(); break;
            case AdEventKind.Closed: Closed?.Invoke(); break;
            case AdEventKind.ActivityDestroyed: ActivityDestroyed?.Invoke(message is not null); break;
            default: base.Raise(kind, message); break;
        }
    }
}
