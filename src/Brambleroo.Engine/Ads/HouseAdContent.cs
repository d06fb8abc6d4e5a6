namespace Brambleroo.Engine.Ads;

/// <summary>
/// One house ad a simulated network serves: its texts, star rating (below 0 for none) and the sprites it is
/// drawn with (frame names of the ads atlas; null or empty for none). A native ad hands these to the game as
/// they are, so an ad with no body or with no rating is written as such in the settings.
/// </summary>
public sealed record HouseAdContent
{
    public string Headline { get; init; } = string.Empty;
    public string Body { get; init; } = string.Empty;
    public string CallToAction { get; init; } = string.Empty;
    public string Advertiser { get; init; } = string.Empty;
    public string Price { get; init; } = string.Empty;
    public string Store { get; init; } = string.Empty;

    /// <summary>Stars out of five; negative or NaN when the ad has none.</summary>
    public double Rating { get; init; } = -1;

    public string? Banner { get; init; }
    public string? Interstitial { get; init; }
    public string? Icon { get; init; }
    public string? AdChoices { get; init; }
    public IReadOnlyList<string> Images { get; init; } = Array.Empty<string>();

    /// <summary>The custom template's text assets, by name ("MainText"), and image assets ("Image1", "Image2").</summary>
    public IReadOnlyDictionary<string, string> TemplateTexts { get; init; } = new Dictionary<string, string>();
    public IReadOnlyDictionary<string, string> TemplateImages { get; init; } = new Dictionary<string, string>();
}
