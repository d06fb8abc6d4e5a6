using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;

namespace Brambleroo.Engine.Ads;

/// <summary>
/// A native ad: its texts, rating and pictures for the game to lay out in its own panel, and the
/// registration of the game's objects that show each part (so that impressions and clicks count). A
/// registration of a missing object fails. A custom template ad offers its text and image assets by name.
/// </summary>
public sealed class NativeAd
{
    public const string AdsAtlas = "sprites/ads.json";

    private readonly SimulatedAdNetwork _network;
    private readonly Dictionary<string, GameObject> _registered = new(StringComparer.Ordinal);

    internal NativeAd(SimulatedAdNetwork network, HouseAdContent content)
    {
        _network = network;
        Content = content;
    }

    public HouseAdContent Content { get; }

    public string GetHeadlineText() => Content.Headline;
    public string GetBodyText() => Content.Body;
    public string GetCallToActionText() => Content.CallToAction;
    public string GetStore() => Content.Store;
    public string GetPrice() => Content.Price;
    public string GetAdvertiserText() => Content.Advertiser;
    public double GetStarRating() => Content.Rating;

    public Sprite? GetAdChoicesLogoTexture() => SpriteOf(Content.AdChoices);
    public Sprite? GetIconTexture() => SpriteOf(Content.Icon);

    /// <summary>The ad's images (possibly none).</summary>
    public List<Sprite> GetTextureList()
    {
        var list = new List<Sprite>();
        foreach (var frame in Content.Images)
            if (SpriteOf(frame) is { } sprite) list.Add(sprite);
        return list;
    }

    /// <summary>A custom template's image asset; null when the template has none of that name.</summary>
    public Sprite? GetTexture2D(string name) => Content.TemplateImages.TryGetValue(name, out var frame) ? SpriteOf(frame) : null;

    /// <summary>A custom template's text asset; null when the template has none of that name.</summary>
    public string? GetText(string name) => Content.TemplateTexts.GetValueOrDefault(name);

    public bool RegisterAdChoicesLogoGameObject(GameObject? obj) => Register("adChoices", obj);
    public bool RegisterHeadlineTextGameObject(GameObject? obj) => Register("headline", obj);
    public bool RegisterBodyTextGameObject(GameObject? obj) => Register("body", obj);
    public bool RegisterCallToActionGameObject(GameObject? obj) => Register("callToAction", obj);
    public bool RegisterIconImageGameObject(GameObject? obj) => Register("icon", obj);
    public bool RegisterStoreGameObject(GameObject? obj) => Register("store", obj);
    public bool RegisterPriceGameObject(GameObject? obj) => Register("price", obj);
    public bool RegisterAdvertiserTextGameObject(GameObject? obj) => Register("advertiser", obj);

    public bool RegisterImageGameObjects(List<GameObject>? objects)
    {
        if (objects is null || objects.Count == 0) return false;
        var all = true;
        for (var i = 0; i < objects.Count; i++) all &= Register("image" + i, objects[i]);
        return all;
    }

    /// <summary>The object registered for a part, or null.</summary>
    public GameObject? Registered(string part) => _registered.GetValueOrDefault(part);

    private bool Register(string part, GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return false;
        _registered[part] = obj;
        return true;
    }

    private Sprite? SpriteOf(string? frame) =>
        string.IsNullOrEmpty(frame) ? null : _network.Platform.Runtime.Content.Sprite(AdsAtlas, frame);
}
