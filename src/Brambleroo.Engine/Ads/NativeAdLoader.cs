namespace Brambleroo.Engine.Ads;

/// <summary>
/// Loads native ads: the network's standard native format, or a custom template given by its id. Each
/// successful load hands one <see cref="NativeAd"/> to <see cref="AdLoaded"/>.
/// </summary>
public sealed class NativeAdLoader : SimulatedAd
{
    internal NativeAdLoader(SimulatedAdNetwork network, string unitId, string? templateId) : base(network, unitId) => TemplateId = templateId;

    /// <summary>The custom template asked for; null for the standard native format.</summary>
    public string? TemplateId { get; }

    public event Action<NativeAd>? AdLoaded;

    internal override void Raise(AdEventKind kind, string? message)
    {
        base.Raise(kind, message);
        if (kind == AdEventKind.Loaded && Content is { } content) AdLoaded?.Invoke(new NativeAd(Network, content));
    }
}
