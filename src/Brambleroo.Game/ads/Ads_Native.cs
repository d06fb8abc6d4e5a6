/*
 * Fills a panel of the game's texts and images with one native ad and registers the filled parts
 * with that ad. Start runs init, which requests the ad and hides the object. The load handler
 * shows the object again, stores the ad and raises a flag; the next Update takes the flag down and
 * fills the card. Parts the scene left unset are passed over, and a text the ad leaves empty is
 * hidden. Separately, a listener attached while the component is enabled repeats log lines with a
 * marker.
 */
using System.Globalization;
using Brambleroo.Engine.Ads;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// A native ad card: a panel of the game's own texts and images filled with one ad of the primary network
/// (headline, body, call to action, advertiser, price, store, stars, icon, ad-choices badge, main image),
/// each part registered with the ad. It asks for one ad when it starts and stays hidden until the ad comes.
/// While active it also mirrors every log line, marked, back into the log.
/// </summary>
public class Ads_Native : Component
{
    public const string NativeRole = "native";
    public const string FailedLoadPrefix = "***********";
    public const string FailedRegistrationPrefix = "***************";
    public const string FailedRegistrationSuffix = " failed!";
    public const string MirrorPrefix = "******l4m: type: ";
    /// <summary>
    /// Lies between 3 and 4, so the preview lights the first three star children and leaves the
    /// last two off.
    /// </summary>
    public const double EditorPreviewRating = 3.5;
    /// <summary>
    /// Caps how many children of starRating are switched off before a rating is drawn; children
    /// past the fifth are left as they are.
    /// </summary>
    public const int StarCount = 5;

    /// <summary>
    /// Raised by HandleNativeAdLoaded and taken down by Update, so one loaded ad fills the card
    /// once.
    /// </summary>
    [NonSerialized] public bool unifiedNativeAdLoaded;
    [NonSerialized] public NativeAd? nativeAd;
    public Image? AdChoices;
    public Image? IconImage;
    public Image? bigImage;
    public Text? AdvertiserText;
    public Text? BodyText;
    public Text? CallToAction;
    public Text? HeadlineText;
    public Text? Price;
    public Text? Store;
    public Text? rateText;
    /// <summary>
    /// Its children are addressed by position, 0 to 4, so their order in the scene decides which
    /// star lights.
    /// </summary>
    public GameObject? starRating;
    /// <summary>
    /// Registered as a call-to-action target besides the CallToAction text. It may stay unset: Fill
    /// then skips it and no warning is written.
    /// </summary>
    public GameObject? con;

    /// <summary>The primary network's native ad unit id (from the ad settings).</summary>
    public string AdUnitId = string.Empty;

    /// <summary>
    /// Kept in a field because unsubscribing needs a delegate equal to the subscribed one; a second
    /// lambda written in OnDisable would not match, and the listener would stay attached.
    /// </summary>
    private Action<LogEntry>? _mirror;

    protected override void Start() => init();

    protected override void OnEnable()
    {
        _mirror ??= entry => LogCallback(entry.Message, string.Empty, entry.Level);
        Runtime.Log.MessageLogged += _mirror;
    }

    protected override void OnDisable()
    {
        if (_mirror is not null && GameObject.Runtime is { } runtime) runtime.Log.MessageLogged -= _mirror;
    }

    protected override void Update()
    {
        if (!unifiedNativeAdLoaded) return;
        // Taken down before filling, so an exception inside Fill does not come back every frame
        // with the same ad.
        unifiedNativeAdLoaded = false;
        if (nativeAd is not null) Fill(nativeAd);
    }

    public void init()
    {
        ReportMissingElements();
        RequestNativeAd();
        // Stays hidden until HandleNativeAdLoaded activates it. A failed load only writes to the
        // log, so outside the editor the card then remains hidden.
        GameObject.SetActive(false);
        if (!Runtime.Options.IsEditor) return;
        // In the editor the panel is shown at once with a sample rating, so its layout can be seen
        // before an ad arrives.
        GameObject.SetActive(true);
        check_rate(EditorPreviewRating);
    }

    public void RequestNativeAd()
    {
        var loader = Runtime.Ads.Primary.CreateNativeLoader(AdUnitId);
        // Both handlers are attached before Load, so an outcome reported during that call is not
        // missed.
        loader.AdLoaded += HandleNativeAdLoaded;
        loader.FailedToLoad += HandleNativeAdFailedToLoad;
        loader.Load();
    }

    public void HandleNativeAdLoaded(NativeAd ad)
    {
        GameObject.SetActive(true);
        nativeAd = ad;
        unifiedNativeAdLoaded = true;
    }

    public void HandleNativeAdFailedToLoad(string message) =>
        Runtime.Log.Info(FailedLoadPrefix + nameof(HandleNativeAdFailedToLoad) + " : " + message);

    /// <summary>Shows the rating: its number, and stars by whole steps (5 or more shows the double star last).</summary>
    public void check_rate(double stars)
    {
        // Written as a negation so that NaN, for which every comparison is false, is treated like
        // a negative rating: number, stars and store are all hidden.
        if (!(stars >= 0))
        {
            Show(rateText, false);
            starRating?.SetActive(false);
            Show(Store, false);
            return;
        }
        // The invariant culture keeps the decimal point, so 3.5 reads "3.5" whatever the device's
        // language.
        if (rateText is not null) rateText.Value = stars.ToString(CultureInfo.InvariantCulture);
        Show(rateText, true);
        starRating?.SetActive(true);
        Show(Store, true);
        if (starRating is null) return;
        var children = starRating.Transform.Children;
        for (var i = 0; i < children.Count && i < StarCount; i++) children[i].GameObject.SetActive(false);
        // The limits are strict: 3.5 lights children 0, 1 and 2, while exactly 3 lights only 0 and
        // 1, and 1 or less lights none. From 5 up, child 4 takes the place of child 3.
        StarChild(0, stars > 1);
        StarChild(1, stars > 2);
        StarChild(2, stars > 3);
        StarChild(3, stars > 4 && stars < 5);
        StarChild(4, stars >= 5);
    }

    /// <summary>The log mirror: one marked line for every line of the log (the log keeps it from coming back here).</summary>
    public void LogCallback(string condition, string stackTrace, LogLevel type) =>
        Runtime.Log.Info(MirrorPrefix + type + "-----stackTrace" + stackTrace + "-----condition" + condition);

    /// <summary>Each panel element the scene left unset is named once; its step of the filling is skipped.</summary>
    private void ReportMissingElements()
    {
        Missing(AdChoices, nameof(AdChoices));
        Missing(IconImage, nameof(IconImage));
        Missing(bigImage, nameof(bigImage));
        Missing(AdvertiserText, nameof(AdvertiserText));
        Missing(BodyText, nameof(BodyText));
        Missing(CallToAction, nameof(CallToAction));
        Missing(HeadlineText, nameof(HeadlineText));
        Missing(Price, nameof(Price));
        Missing(Store, nameof(Store));
        Missing(rateText, nameof(rateText));
        Missing(starRating, nameof(starRating));
    }

    private void Missing(object? element, string name)
    {
        if (element is null) Runtime.Log.Warning($"Ads_Native on '{Name}': the panel has no {name}; its step is skipped.");
    }

    private void Fill(NativeAd ad)
    {
        // Needs both the ad's logo and the scene's image. If only the logo is missing, the image
        // is hidden; if the image is missing, Show does nothing.
        if (ad.GetAdChoicesLogoTexture() is { } choices && AdChoices is not null)
        {
            AdChoices.Sprite = choices;
            Register(ad.RegisterAdChoicesLogoGameObject(AdChoices.GameObject), "AdChoices");
        }
        else
        {
            Show(AdChoices, false);
        }
        FillText(HeadlineText, ad.GetHeadlineText(), ad.RegisterHeadlineTextGameObject, "Headline");
        FillText(BodyText, ad.GetBodyText(), ad.RegisterBodyTextGameObject, "Body");
        var images = ad.GetTextureList();
        // Only the first picture is used. With an empty list the image keeps its present sprite
        // and is not registered.
        if (images.Count > 0 && bigImage is not null)
        {
            bigImage.Sprite = images[0];
            ad.RegisterImageGameObjects(new List<GameObject> { bigImage.GameObject });
        }
        if (con is not null) Register(ad.RegisterCallToActionGameObject(con), "CallToActionContainer");
        FillText(CallToAction, ad.GetCallToActionText(), ad.RegisterCallToActionGameObject, "CallToAction");
        // Must come before the store text is filled: a rating of 0 or more switches Store on, and
        // FillText then hides it again if the ad names no store.
        check_rate(ad.GetStarRating());
        if (ad.GetIconTexture() is { } icon && IconImage is not null)
        {
            IconImage.Sprite = icon;
            Register(ad.RegisterIconImageGameObject(IconImage.GameObject), "Icon");
        }
        else
        {
            Show(IconImage, false);
        }
        FillText(Store, ad.GetStore(), ad.RegisterStoreGameObject, "Store");
        FillText(Price, ad.GetPrice(), ad.RegisterPriceGameObject, "Price");
        FillText(AdvertiserText, ad.GetAdvertiserText(), ad.RegisterAdvertiserTextGameObject, "Advertiser");
    }

    private void FillText(Text? text, string value, Func<GameObject?, bool> register, string registration)
    {
        // An empty value hides the element and skips registration, so the ad is not given a text
        // that shows nothing.
        if (string.IsNullOrEmpty(value))
        {
            Show(text, false);
            return;
        }
        if (text is not null) text.Value = value;
        // Registration is attempted even when the scene has no such text; it then receives null,
        // and a false result is logged like any other failure.
        Register(register(text?.GameObject), registration);
    }

    private void Register(bool succeeded, string registration)
    {
        if (!succeeded) Runtime.Log.Info(FailedRegistrationPrefix + registration + FailedRegistrationSuffix);
    }

    private void StarChild(int index, bool shown)
    {
        var children = starRating!.Transform.Children;
        // A star object with fewer than five children is accepted; the missing positions are
        // skipped. The caller has already made sure starRating is set.
        if (index < children.Count) children[index].GameObject.SetActive(shown);
    }

    private static void Show(Component? element, bool shown) => element?.GameObject.SetActive(shown);
}
