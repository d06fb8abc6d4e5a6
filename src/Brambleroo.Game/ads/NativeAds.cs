using System.Numerics;
using Brambleroo.Engine.Ads;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Game;

/// <summary>
/// Billboards of the backdrop that show a custom native ad of the primary network: its two images on the
/// six objects "Billboard1" to "Billboard6" (odd ones the second image, even ones the first) and its main
/// text on the ground, a hyphen starting each new line. A failed request writes "Ad failed to load" on the
/// first two billboards until an ad comes.
/// </summary>
public class NativeAds : Component
{
    public const string BillboardPrefix = "Billboard";
    public const int BillboardCount = 6;
    public const string GroundName = "Ground";
    public const string GroundTextName = "GroundText";
    public const string ErrorTextName = "ErrorText1";
    public const string FailedText = "Ad failed to load";
    public const string FailedLog = "Ad Loader fail event received with message: ";
    public const string MainTextAsset = "MainText";
    public const string FirstImage = "Image1";
    public const string SecondImage = "Image2";
    /// <summary>Font size 8 in world units (8 pixels at 16 per unit).</summary>
    public const float TextSize = 0.5f;
    public static readonly Vector2 GroundTextPosition = new(0f, 0.1f);
    public static readonly Vector3 ErrorTextOffset = new(0f, 0f, -0.25f);

    public const string UnitRole = "customNative";
    public const string TemplateRole = "template";
    public const string ApplicationRole = "nativeApp";

    /// <summary>Configuration values, from the ad settings.</summary>
    public string AdUnitId = string.Empty;
    public string TemplateId = string.Empty;
    public string ApplicationId = string.Empty;

    /// <summary>The look of the ground text and of the error texts (the world's text has no other material).</summary>
    public Color GroundTextMaterial = Color.FromBytes(255, 246, 211);
    public Color ErrorTextMaterial = Color.FromBytes(232, 71, 63);

    [NonSerialized] public bool nativeAdLoaded;
    [NonSerialized] public NativeAd? nativeAd;
    [NonSerialized] public GameObject? errorMessage1;
    [NonSerialized] public GameObject? errorMessage2;

    protected override void Start()
    {
        Runtime.Ads.Primary.Initialize(ApplicationId);
        nativeAdLoaded = false;
        RequestNativeAd();
    }

    protected override void Update()
    {
        if (!nativeAdLoaded) return;
        Paint(nativeAd!);
        nativeAdLoaded = false;
    }

    public void RequestNativeAd()
    {
        var loader = Runtime.Ads.Primary.CreateNativeLoader(AdUnitId, TemplateId);
        loader.AdLoaded += HandleCustomNativeAdLoaded;
        loader.FailedToLoad += HandleNativeAdFailedToLoad;
        loader.Load();
    }

    public void HandleCustomNativeAdLoaded(NativeAd ad)
    {
        nativeAd = ad;
        nativeAdLoaded = true;
    }

    public void HandleNativeAdFailedToLoad(string message)
    {
        var offset = ErrorTextOffset;
        if (errorMessage1 is not { IsDestroyed: false } && Named(BillboardPrefix + 1) is { } first)
            errorMessage1 = CreateErrorText(FailedText, first, offset.X, offset.Y, offset.Z);
        if (errorMessage2 is not { IsDestroyed: false } && Named(BillboardPrefix + 2) is { } second)
            errorMessage2 = CreateErrorText(FailedText, second, offset.X, offset.Y, offset.Z);
        Runtime.Log.Info(FailedLog + message);
    }

    /// <summary>A world text under <paramref name="parent"/> at a local offset (z has no meaning in the 2D world).</summary>
    public GameObject CreateErrorText(string text, GameObject parent, float x, float y, float z)
    {
        var error = new GameObject(ErrorTextName);
        error.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        error.Transform.LocalPosition = new Vector2(x, y);
        AddText(error, text, ErrorTextMaterial, parent);
        return error;
    }

    private void Paint(NativeAd ad)
    {
        if (errorMessage1 is { IsDestroyed: false }) Destroy(errorMessage1);
        if (errorMessage2 is { IsDestroyed: false }) Destroy(errorMessage2);
        errorMessage1 = null;
        errorMessage2 = null;
        var image1 = ad.GetTexture2D(FirstImage);
        var image2 = ad.GetTexture2D(SecondImage);
        for (var i = 1; i <= BillboardCount; i++)
        {
            var billboard = Named(BillboardPrefix + i)?.GetComponent<SpriteRenderer>();
            if (billboard is null) continue;
            billboard.Sprite = i % 2 == 1 ? image2 : image1;
        }
        if (Named(GroundName) is not { } ground) return;
        var text = new GameObject(GroundTextName);
        text.Transform.SetParent(ground.Transform, keepWorldPosition: false);
        text.Transform.Position = GroundTextPosition;
        AddText(text, (ad.GetText(MainTextAsset) ?? string.Empty).Replace("-", "\n", StringComparison.Ordinal), GroundTextMaterial, ground);
    }

    private static void AddText(GameObject target, string value, Color color, GameObject drawnOver)
    {
        var text = target.AddComponent<TextRenderer>();
        text.Text = value;
        text.Size = TextSize;
        text.Color = color;
        text.Alignment = TextAlignment.Center;
        if (drawnOver.GetComponent<Renderer>() is { } under)
        {
            text.SortingLayerName = under.SortingLayerName;
            text.SortingOrder = under.SortingOrder + 1;
        }
    }

    /// <summary>A scene object the billboards need; a missing one is said once in the log and its step is skipped.</summary>
    private GameObject? Named(string name)
    {
        var found = Runtime.Find(name);
        if (found is null) Runtime.Log.Warning($"NativeAds: no object named '{name}' in the scene; its step is skipped.");
        return found;
    }
}
