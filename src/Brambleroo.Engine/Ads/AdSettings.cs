/*
 * Builds the settings of both networks and the interstitial cap by laying JSON over defaults. Load
 * reads the shipped file over BuiltIn, then the override or data folder file over that result;
 * ReadFile turns read and format errors into a log line and null, at which Load falls back one
 * layer. Parse can also be called directly, and then its exceptions reach the caller. The readers
 * below it throw on a value of the wrong kind, so one bad value rejects its whole file instead of
 * leaving half of it applied.
 */
using System.Globalization;
using System.Text.Json;
using Brambleroo.Engine.Logging;

namespace Brambleroo.Engine.Ads;

/// <summary>
/// The settings of the two simulated ad networks and of the frequency cap they share. The shipped values
/// are content/platform/ads.json; an ads.json in the data folder (or the file a replay names) replaces
/// them. A file that cannot be read is said in one log line and the shipped values are used.
/// <code>
/// { "interstitialCap": { "firstAfter": 600, "between": 240 },
///   "primary":   { "ids": { "banner": "...", "interstitial": "..." }, "fill": 0.8, "latency": 1.5,
///                  "b4showFullAds": 3, "houseAds": [ { "headline": "...", "rating": 4.5, ... } ] },
///   "secondary": { ... } }
/// </code>
/// </summary>
public sealed record AdSettings
{
    public const string ContentPath = "platform/ads.json";
    public const string UserFileName = "ads.json";

    /// <summary>
    /// Comments and trailing commas are accepted, as suits a file edited by hand; other syntax
    /// errors raise JsonException.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public AdNetworkSettings Primary { get; init; } = new();
    public AdNetworkSettings Secondary { get; init; } = new();

    /// <summary>No interstitial fills until this many unscaled seconds after the networks start.</summary>
    public double InterstitialFirstAfter { get; init; }

    /// <summary>No interstitial fills until this many unscaled seconds after the last one closed.</summary>
    public double InterstitialBetween { get; init; }

    /// <summary>Used when not even the shipped file can be read: every load fills, no cap, no house ads.</summary>
    public static AdSettings BuiltIn { get; } = new();

    /// <summary>The settings a runtime uses: <paramref name="overridePath"/>, else the data folder's file, else the shipped file.</summary>
    public static AdSettings Load(string contentRoot, string dataDirectory, string? overridePath, Log log)
    {
        // A missing shipped file is handled here too: ReadAllText throws an IOException, ReadFile
        // logs it, and BuiltIn takes over.
        var shipped = ReadFile(Path.Combine(contentRoot, ContentPath), log, BuiltIn) ?? BuiltIn;
        // An override takes the place of the data folder's file; when the override does not exist,
        // the data folder is not tried.
        var userPath = overridePath ?? Path.Combine(dataDirectory, UserFileName);
        if (!File.Exists(userPath))
        {
            // Having no file in the data folder is normal and passes silently; a path that was
            // asked for by name and is missing is logged.
            if (overridePath is not null) log.Warning($"Ad settings {overridePath} not found; the shipped ad settings are used.");
            return shipped;
        }
        // The shipped settings are the fallback, so a user file holding just "secondary" keeps the
        // shipped primary network and cap.
        return ReadFile(userPath, log, shipped) ?? shipped;
    }

    private static AdSettings? ReadFile(string path, Log log, AdSettings fallback)
    {
        // InvalidOperationException is among those caught because TryGetProperty throws it on an
        // element that is not an object, for example when "interstitialCap" is a plain number.
        try
        {
            return Parse(File.ReadAllText(path), fallback);
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Warning($"Ad settings {path} cannot be read ({e.Message}); the shipped ad settings are used.");
            return null;
        }
    }

    /// <summary>Reads settings from JSON; what the text leaves out keeps the value of <paramref name="fallback"/>.</summary>
    public static AdSettings Parse(string json, AdSettings? fallback = null)
    {
        fallback ??= BuiltIn;
        // The document is disposed on return, so the readers copy everything into strings, numbers
        // and collections; a JsonElement kept in the settings would fail when read later.
        using var document = JsonDocument.Parse(json, ReadOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        // The with expression makes a copy, so the fallback, which may be the shared BuiltIn,
        // stays unchanged.
        var settings = fallback with
        {
            Primary = root.TryGetProperty("primary", out var primary) ? ReadNetwork(primary, fallback.Primary) : fallback.Primary,
            Secondary = root.TryGetProperty("secondary", out var secondary) ? ReadNetwork(secondary, fallback.Secondary) : fallback.Secondary,
        };
        // Each cap value falls back separately: over 600 and 240, a cap of { "between": 120 }
        // gives 600 and 120.
        if (root.TryGetProperty("interstitialCap", out var cap))
        {
            settings = settings with
            {
                InterstitialFirstAfter = Number(cap, "firstAfter", settings.InterstitialFirstAfter),
                InterstitialBetween = Number(cap, "between", settings.InterstitialBetween),
            };
        }
        return settings;
    }

    /// <summary>
    /// Merges key by key, but "ids" and "houseAds" replace the fallback's collection whole: a file
    /// that lists just a banner id drops the shipped interstitial id, and an empty "houseAds" list
    /// leaves no house ads.
    /// </summary>
    private static AdNetworkSettings ReadNetwork(JsonElement element, AdNetworkSettings fallback)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new FormatException("a network's settings are not an object");
        var fill = Number(element, "fill", fallback.Fill);
        // Written as a negated range test because Number can return NaN, for which both
        // comparisons are false; testing for below 0 or above 1 would let it through.
        if (!(fill >= 0 && fill <= 1)) throw new FormatException($"fill {fill.ToString(CultureInfo.InvariantCulture)} is not between 0 and 1");
        var latency = Number(element, "latency", fallback.Latency);
        // Negated for the same reason, so NaN is refused here as well as a negative latency.
        if (!(latency >= 0)) throw new FormatException("latency is negative");
        return fallback with
        {
            Ids = element.TryGetProperty("ids", out var ids) ? Strings(ids) : fallback.Ids,
            Fill = fill,
            Latency = latency,
            B4showFullAds = (int)Number(element, "b4showFullAds", fallback.B4showFullAds),
            HouseAds = element.TryGetProperty("houseAds", out var ads) ? ReadHouseAds(ads) : fallback.HouseAds,
        };
    }

    /// <summary>
    /// Keeps the ads in file order and stops at the first bad entry, which rejects the list and
    /// with it the file.
    /// </summary>
    private static List<HouseAdContent> ReadHouseAds(JsonElement array)
    {
        if (array.ValueKind != JsonValueKind.Array) throw new FormatException("houseAds is not a list");
        var ads = new List<HouseAdContent>();
        foreach (var ad in array.EnumerateArray())
        {
            if (ad.ValueKind != JsonValueKind.Object) throw new FormatException("a house ad is not an object");
            // House ads have no fallback to inherit from: a text left out becomes empty, a sprite
            // name null, and a rating -1, which means none.
            ads.Add(new HouseAdContent
            {
                Headline = Text(ad, "headline"),
                Body = Text(ad, "body"),
                CallToAction = Text(ad, "callToAction"),
                Advertiser = Text(ad, "advertiser"),
                Price = Text(ad, "price"),
                Store = Text(ad, "store"),
                Rating = Number(ad, "rating", -1),
                Banner = OptionalText(ad, "banner"),
                Interstitial = OptionalText(ad, "interstitial"),
                Icon = OptionalText(ad, "icon"),
                AdChoices = OptionalText(ad, "adChoices"),
                Images = ad.TryGetProperty("images", out var images) ? StringList(images) : Array.Empty<string>(),
                TemplateTexts = ad.TryGetProperty("templateTexts", out var texts) ? Strings(texts) : new Dictionary<string, string>(),
                TemplateImages = ad.TryGetProperty("templateImages", out var pictures) ? Strings(pictures) : new Dictionary<string, string>(),
            });
        }
        return ads;
    }

    /// <summary>
    /// The fallback is used just when the property is absent; a null or a quoted number such as
    /// "4.5" is an error.
    /// </summary>
    private static double Number(JsonElement element, string name, double fallback)
    {
        if (!element.TryGetProperty(name, out var value)) return fallback;
        // JSON has no NaN literal, so the exact text "NaN" stands for it; a house ad can use it as
        // its rating to say it has none.
        if (value.ValueKind == JsonValueKind.String && value.GetString() is "NaN") return double.NaN;
        if (value.ValueKind != JsonValueKind.Number) throw new FormatException($"\"{name}\" is not a number");
        return value.GetDouble();
    }

    private static string Text(JsonElement element, string name) => OptionalText(element, name) ?? string.Empty;

    /// <summary>
    /// Absent and null both give null, while an empty text is returned as it is; Text turns the
    /// null into an empty string for properties that cannot be null.
    /// </summary>
    private static string? OptionalText(JsonElement element, string name)
    {
        if (!element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind != JsonValueKind.String) throw new FormatException($"\"{name}\" is not a text");
        return value.GetString();
    }

    /// <summary>
    /// Unlike OptionalText, a null value is an error here, since the dictionary's values must be
    /// texts. Names are compared ordinally, so "Banner" and "banner" are two keys.
    /// </summary>
    private static Dictionary<string, string> Strings(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new FormatException("expected an object of texts");
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        // Assigning through the indexer lets the last of two equal names win, where Add would
        // throw.
        foreach (var property in element.EnumerateObject())
            result[property.Name] = property.Value.ValueKind == JsonValueKind.String
                ? property.Value.GetString()!
                : throw new FormatException($"\"{property.Name}\" is not a text");
        return result;
    }

    /// <summary>
    /// Order and duplicates are kept as written, and an empty list is valid.
    /// </summary>
    private static List<string> StringList(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Array) throw new FormatException("expected a list of texts");
        var result = new List<string>();
        foreach (var item in element.EnumerateArray())
            result.Add(item.ValueKind == JsonValueKind.String ? item.GetString()! : throw new FormatException("a list item is not a text"));
        return result;
    }
}
