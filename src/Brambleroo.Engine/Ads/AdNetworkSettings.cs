namespace Brambleroo.Engine.Ads;

/// <summary>
/// The settings of one simulated network: its ad unit ids by role, how often a load fills, how long a load
/// takes (unscaled seconds), how many counted requests make one interstitial attempt, and the house ads.
/// </summary>
public sealed record AdNetworkSettings
{
    /// <summary>Ad unit ids by role ("banner", "interstitial", ...); only these ids load.</summary>
    public IReadOnlyDictionary<string, string> Ids { get; init; } = new Dictionary<string, string>(StringComparer.Ordinal);

    /// <summary>The chance, 0 to 1, that a load fills.</summary>
    public double Fill { get; init; } = 1;

    public double Latency { get; init; } = 0.5;

    /// <summary>The counted interstitial is attempted on every this many calls.</summary>
    public int B4showFullAds { get; init; } = 1;

    public IReadOnlyList<HouseAdContent> HouseAds { get; init; } = Array.Empty<HouseAdContent>();

    public string Id(string role, string fallback) => Ids.TryGetValue(role, out var id) ? id : fallback;

    public bool Knows(string? id)
    {
        if (string.IsNullOrEmpty(id)) return false;
        foreach (var known in Ids.Values)
            if (string.Equals(known, id, StringComparison.Ordinal)) return true;
        return false;
    }
}
