using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Ads;

/// <summary>
/// An ad of a simulated network, as an SDK hands it out: it is loaded, shown and discarded by the game and
/// reports back through its events. A load ends after the network's latency (unscaled time, so loads finish
/// while the game is paused) in fill or no fill. Events are queued and delivered at one point of the frame,
/// never inside the call that caused them; an ad registered with a scene object sends them only while
/// that object lives. A discarded ad ignores every call and sends nothing more.
/// </summary>
public abstract class SimulatedAd
{
    private protected SimulatedAd(SimulatedAdNetwork network, string unitId)
    {
        Network = network;
        UnitId = unitId ?? string.Empty;
    }

    public SimulatedAdNetwork Network { get; }

    public string UnitId { get; }

    public AdLoadState State { get; internal set; }

    public bool IsDiscarded => State == AdLoadState.Discarded;

    /// <summary>The house ad it carries once loaded.</summary>
    public HouseAdContent? Content { get; internal set; }

    /// <summary>The scene object its events go through, if it was registered with one.</summary>
    public GameObject? RegisteredObject { get; private set; }

    /// <summary>Unscaled time at which a running load completes.</summary>
    internal double LoadDueAt { get; set; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? ImpressionLogged;
    public event Action? Clicked;

    /// <summary>Delivers this ad's callbacks through <paramref name="owner"/>.</summary>
    public void Register(GameObject owner)
    {
        if (IsDiscarded) return;
        RegisteredObject = owner;
    }

    public void Load()
    {
        if (IsDiscarded || State == AdLoadState.Loading) return;
        Network.BeginLoad(this);
    }

    /// <summary>Throws the ad away: it is hidden, forgotten by the network and silent from now on.</summary>
    public void Discard()
    {
        if (IsDiscarded) return;
        State = AdLoadState.Discarded;
        Network.Forget(this);
        OnDiscarded();
    }

    private protected virtual void OnDiscarded() { }

    /// <summary>A pointer clicked the ad's art: it says so, and opens nothing (the desktop has no store to open).</summary>
    internal void Click() => Network.Queue(this, AdEventKind.Clicked);

    internal bool CanDeliver => !IsDiscarded && RegisteredObject is not { IsDestroyed: true };

    internal virtual void Raise(AdEventKind kind, string? message)
    {
        switch (kind)
        {
            case AdEventKind.Loaded: Loaded?.Invoke(); break;
            case AdEventKind.FailedToLoad: FailedToLoad?.Invoke(message ?? string.Empty); break;
            case AdEventKind.ImpressionLogged: ImpressionLogged?.Invoke(); break;
            case AdEventKind.Clicked: Clicked?.Invoke(); break;
        }
    }

    /// <summary>The load ended: filled with <paramref name="content"/>, or failed with <paramref name="failure"/>.</summary>
    internal virtual void CompleteLoad(HouseAdContent? content, string? failure)
    {
        if (content is null)
        {
            State = AdLoadState.Failed;
            Network.Queue(this, AdEventKind.FailedToLoad, failure);
            return;
        }
        Content = content;
        State = AdLoadState.Loaded;
        Network.Queue(this, AdEventKind.Loaded);
    }
}
