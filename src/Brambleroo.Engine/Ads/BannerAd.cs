namespace Brambleroo.Engine.Ads;

/// <summary>
/// A banner: a strip of house ad at the top or the bottom of the screen, or at a custom offset (network
/// units from the top-left corner). Shown before it has loaded, it appears as soon as it loads; hidden, it
/// stays loaded and can be shown again at once.
/// </summary>
public sealed class BannerAd : SimulatedAd
{
    /// <summary>A network unit in canvas pixels (the canvas is 1280 × 720).</summary>
    public const float UnitPixels = 1.6f;

    internal BannerAd(SimulatedAdNetwork network, string unitId, AdPosition position, float height, bool screenWide)
        : base(network, unitId)
    {
        Position = position;
        Height = height;
        ScreenWide = screenWide;
    }

    public AdPosition Position { get; private set; }

    /// <summary>The custom place, in network units from the screen's top-left corner.</summary>
    public float CustomX { get; private set; }

    public float CustomY { get; private set; }

    /// <summary>Height in network units.</summary>
    public float Height { get; }

    /// <summary>The width of the screen instead of the standard width.</summary>
    public bool ScreenWide { get; }

    /// <summary>Asked to show (it draws once loaded).</summary>
    public bool WantsShow { get; private set; }

    /// <summary>On the screen now: asked to show, loaded and not discarded.</summary>
    public bool IsVisible => WantsShow && State == AdLoadState.Loaded;

    internal bool ImpressionSent { get; set; }

    public void Show()
    {
        if (IsDiscarded) return;
        WantsShow = true;
        Network.Platform.Overlay.Refresh(this);
    }

    public void Show(AdPosition position)
    {
        if (IsDiscarded) return;
        Position = position;
        Show();
    }

    public void ShowAt(float x, float y)
    {
        if (IsDiscarded) return;
        Position = AdPosition.Custom;
        CustomX = x;
        CustomY = y;
        Show();
    }

    public void Hide()
    {
        if (IsDiscarded) return;
        WantsShow = false;
        Network.Platform.Overlay.Refresh(this);
    }

    /// <summary>Same as discarding: an SDK's destroy.</summary>
    public void Destroy() => Discard();

    private protected override void OnDiscarded() => Network.Platform.Overlay.Refresh(this);

    internal override void CompleteLoad(HouseAdContent? content, string? failure)
    {
        base.CompleteLoad(content, failure);
        Network.Platform.Overlay.Refresh(this);
    }
}
