/*
 * Turns the state of banner and interstitial ads into objects on one canvas that is made on first
 * need. A banner calls Refresh after it is shown, hidden, loaded or discarded, and Refresh
 * creates, moves or destroys its slot to match IsVisible; an interstitial calls Open when shown
 * and CloseInterstitial when it ends. Input runs the other way: the buttons built here call the
 * ad's Click or Close. EnsureRoot has to run before anything is parented to the root or played on
 * its sound source.
 */
using System.Numerics;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.UI;

namespace Brambleroo.Engine.Ads;

/// <summary>
/// The canvas the house ads are drawn on, above every canvas of the game and kept across scenes: visible
/// banners, and the interstitial with its close control. While an interstitial is up the canvas takes all
/// input (the game's held controls are let go), the game loses focus, and the close control is usable at
/// once: a click, or Cancel or Submit pressed after the ad opened. A click on an ad's art or its button
/// raises the ad's clicked event and opens nothing.
/// </summary>
public sealed class AdOverlay
{
    public const string ObjectName = "AdOverlay";
    public const string InterstitialName = "AdInterstitial";
    public const string CloseButtonName = "AdClose";
    public const string OpenSound = "audio/sfx/ad_open.wav";
    public const int SortOrder = 10_000;
    /// <summary>
    /// On the 1280 × 720 canvas the centred art leaves 160 pixels free on each side and 90 above
    /// and below.
    /// </summary>
    public static readonly Vector2 InterstitialArtSize = new(960f, 540f);
    public static readonly Vector2 CloseButtonSize = new(72f, 72f);
    /// <summary>
    /// In network units, not canvas pixels: PlaceBanner multiplies it by UnitPixels, so 320 becomes
    /// 512.
    /// </summary>
    public const float StandardBannerWidth = 320f;

    private static readonly Color Shade = new(0.03f, 0.03f, 0.06f, 0.86f);
    private static readonly Color Plain = Color.FromBytes(62, 110, 70);
    private static readonly Color Ink = Color.White;
    private static readonly Color Outline = Color.FromBytes(30, 22, 34, 230);

    private readonly AdPlatform _platform;
    /// <summary>
    /// Holds entries just for banners on the screen; hiding one drops its entry, and showing it
    /// again builds a new slot.
    /// </summary>
    private readonly List<(BannerAd Ad, GameObject Slot)> _banners = new();
    private GameObject? _root;
    private Canvas? _canvas;
    private AudioSource? _sound;
    private GameObject? _interstitialPanel;
    private Button? _closeButton;

    internal AdOverlay(AdPlatform platform) => _platform = platform;

    /// <summary>The interstitial on the screen, or null.</summary>
    public InterstitialAd? ShowingInterstitial { get; private set; }

    /// <summary>The overlay's canvas object (null until an ad first shows).</summary>
    public GameObject? Root => _root;

    /// <summary>The banners on the screen now.</summary>
    public int VisibleBanners => _banners.Count;

    /// <summary>The rectangles (canvas pixels, as of the last layout) of the banners on the screen.</summary>
    public IEnumerable<InterfaceRect> BannerRects()
    {
        // The list is walked lazily, so a slot added or removed while a caller is still
        // enumerating makes the next step throw.
        foreach (var (_, slot) in _banners)
            if (slot.GetComponent<RectTransform>() is { } rect) yield return rect.CanvasRect;
    }

    private Runtime Runtime => _platform.Runtime;

    /// <summary>
    /// Compares what the banner wants with what is on the canvas, so calling it again with nothing
    /// changed merely places the slot anew.
    /// </summary>
    internal void Refresh(BannerAd banner)
    {
        var index = IndexOf(banner);
        if (!banner.IsVisible)
        {
            // A banner shown before it has loaded ends here; its CompleteLoad calls Refresh again,
            // and the slot is made then.
            if (index < 0) return;
            DestroySlot(_banners[index].Slot);
            _banners.RemoveAt(index);
            return;
        }
        // An existing slot is reused, so moving a banner from top to bottom changes its place but
        // does not read its content again.
        var slot = index >= 0 ? _banners[index].Slot : CreateBannerSlot(banner);
        if (index < 0) _banners.Add((banner, slot));
        PlaceBanner(banner, slot.GetComponent<RectTransform>()!);
        if (banner.ImpressionSent) return;
        // Hiding leaves this set, so a banner shown, hidden and shown again queues one impression,
        // not two.
        banner.ImpressionSent = true;
        banner.Network.Queue(banner, AdEventKind.ImpressionLogged);
    }

    /// <summary>
    /// Expects no other interstitial to be up, which InterstitialAd.Show checks first; a second
    /// Open would overwrite _interstitialPanel and leave the earlier panel with nothing to remove
    /// it. Setting ShowingInterstitial is also what turns AdPlatform.HoldsGame on.
    /// </summary>
    internal void Open(InterstitialAd ad)
    {
        ShowingInterstitial = ad;
        _platform.InterstitialsShown++;
        // Comes before the build because the panel is parented to the root, and the modal and
        // sound steps below use the canvas and source made here.
        EnsureRoot();
        _interstitialPanel = BuildInterstitial(ad);
        var ui = Runtime.Input.Interface;
        ui.SetModal(_canvas);
        // Lays out the new panel before focus goes to the close button that BuildInterstitial has
        // just stored.
        ui.UpdateLayout();
        ui.Focus(_closeButton);
        Runtime.SetAdFocus(held: true);
        _sound!.PlayOneShot(Runtime.Audio.Clip(OpenSound));
    }

    internal void CloseInterstitial(InterstitialAd ad)
    {
        // An ad that is not the one on the screen is ignored, so it cannot take down another ad's
        // panel or release the game early.
        if (ShowingInterstitial != ad) return;
        ShowingInterstitial = null;
        DestroySlot(_interstitialPanel);
        _interstitialPanel = null;
        _closeButton = null;
        // Undoes the modal canvas and the held focus set in Open; both must be released, or the
        // game stays cut off after the ad is gone.
        Runtime.Input.Interface.SetModal(null);
        Runtime.SetAdFocus(held: false);
    }

    /// <summary>The overlay's canvas (made now if need be) and its sound, for the platform's other sheets.</summary>
    internal (Transform Root, AudioSource Sound) Layer()
    {
        EnsureRoot();
        return (_root!.Transform, _sound!);
    }

    private void EnsureRoot()
    {
        // A root that was destroyed counts as missing; canvas and sound are then replaced along
        // with it, so the fields keep pointing at the same object.
        if (_root is { IsDestroyed: false }) return;
        _root = new GameObject(ObjectName);
        _canvas = _root.AddComponent<Canvas>();
        _canvas.SortOrder = SortOrder;
        _sound = _root.AddComponent<AudioSource>();
        Runtime.Add(_root);
        Runtime.KeepAcrossScenes(_root);
    }

    private GameObject CreateBannerSlot(BannerAd banner)
    {
        EnsureRoot();
        var content = banner.Content ?? new HouseAdContent();
        // The one-pixel size is a placeholder; Refresh calls PlaceBanner straight afterwards.
        var slot = Element(_root!.Transform, "AdBanner", Anchor.Top, Vector2.Zero, Vector2.One);
        var art = slot.AddComponent<Image>();
        art.Sprite = SpriteOf(content.Banner);
        if (art.Sprite is null) art.Color = Plain;
        var button = slot.AddComponent<Button>();
        button.Navigable = false;
        button.PressedColor = Color.White;
        button.OnClick.AddListener(banner.Click);
        var label = Label(slot.Transform, "Headline", content.Headline, 28f, Anchor.Stretch, new Vector2(40f, 0f), new Vector2(-100f, 0f));
        label.WordWrap = true;
        return slot;
    }

    /// <summary>
    /// Converts units to pixels: a height of 50 gives 80, and a custom place of (10, 20) gives an
    /// offset of (16, 32). The pivot follows the anchored edge, y 0 being the banner's top and y 1
    /// its bottom, so the strip lies inside the screen at either end.
    /// </summary>
    private static void PlaceBanner(BannerAd banner, RectTransform rect)
    {
        var height = banner.Height * BannerAd.UnitPixels;
        var width = banner.ScreenWide ? Canvas.ReferenceWidth : StandardBannerWidth * BannerAd.UnitPixels;
        var size = new Vector2(width, height);
        switch (banner.Position)
        {
            case AdPosition.Top: rect.Place(Anchor.Top, Vector2.Zero, size, new Vector2(0.5f, 0f)); break;
            case AdPosition.Bottom: rect.Place(Anchor.Bottom, Vector2.Zero, size, new Vector2(0.5f, 1f)); break;
            default:
                rect.Place(Anchor.TopLeft, new Vector2(banner.CustomX, banner.CustomY) * BannerAd.UnitPixels, size, Vector2.Zero);
                break;
        }
    }

    private GameObject BuildInterstitial(InterstitialAd ad)
    {
        var content = ad.Content ?? new HouseAdContent();
        var panel = new GameObject(InterstitialName);
        panel.AddComponent<RectTransform>().Fill();
        panel.AddComponent<Image>().Color = Shade;

        var art = Element(panel.Transform, "AdArt", Anchor.Center, Vector2.Zero, InterstitialArtSize);
        var picture = art.AddComponent<Image>();
        picture.Sprite = SpriteOf(content.Interstitial);
        if (picture.Sprite is null) picture.Color = Plain;
        var artButton = art.AddComponent<Button>();
        artButton.Navigable = false;
        artButton.PressedColor = Color.White;
        artButton.OnClick.AddListener(ad.Click);

        Label(art.Transform, "Headline", content.Headline, 48f, Anchor.Top, new Vector2(0f, 36f), new Vector2(880f, 56f));
        Label(art.Transform, "Body", content.Body, 28f, Anchor.Bottom, new Vector2(0f, -132f), new Vector2(820f, 72f)).WordWrap = true;
        // An empty call to action leaves the button out; the art itself still takes clicks.
        if (content.CallToAction.Length > 0)
        {
            // With the pivot on its lower edge the button spans 28 to 108 pixels above the bottom
            // of the art, clear of the body text's offset of 132.
            var action = Element(art.Transform, "AdAction", Anchor.Bottom, new Vector2(0f, -28f), new Vector2(280f, 80f), new Vector2(0.5f, 1f));
            var actionImage = action.AddComponent<Image>();
            actionImage.Sprite = SpriteOf("ad_button");
            if (actionImage.Sprite is null) actionImage.Color = Color.FromBytes(214, 120, 40);
            var actionButton = action.AddComponent<Button>();
            actionButton.OnClick.AddListener(ad.Click);
            Label(action.Transform, "Label", content.CallToAction, 32f, Anchor.Stretch, Vector2.Zero, new Vector2(0f, -8f));
        }

        // Parented to the art rather than the panel, so it sits 12 pixels inside the picture's top
        // right corner.
        var close = Element(art.Transform, CloseButtonName, Anchor.TopRight, new Vector2(-12f, 12f), CloseButtonSize, new Vector2(1f, 0f));
        var closeImage = close.AddComponent<Image>();
        closeImage.Sprite = SpriteOf("ad_close");
        if (closeImage.Sprite is null) closeImage.Color = Color.FromBytes(40, 40, 40);
        var closeButton = close.AddComponent<Button>();
        closeButton.Control = ControlNames.Cancel;
        closeButton.NavigableWithControl = true;
        // Close comes back through EndShowing to CloseInterstitial, which removes the panel this
        // button belongs to while its click is still being handled.
        closeButton.OnClick.AddListener(ad.Close);
        _closeButton = closeButton;

        // The panel is assembled off the canvas and attached last, keeping its local placement so
        // that it fills the canvas.
        panel.Transform.SetParent(_root!.Transform, keepWorldPosition: false);
        return panel;
    }

    private static GameObject Element(Transform parent, string name, Anchor anchor, Vector2 offset, Vector2 size, Vector2? pivot = null) =>
        OverlayParts.Element(parent, name, anchor, offset, size, pivot);

    private static Text Label(Transform parent, string name, string value, float size, Anchor anchor, Vector2 offset, Vector2 box)
    {
        var text = OverlayParts.Label(parent, name, value, size, Ink, anchor, offset, box);
        text.Effect = TextEffect.Outline;
        text.EffectColor = Outline;
        return text;
    }

    /// <summary>
    /// A null result tells the callers to paint a flat colour instead of a picture.
    /// </summary>
    private Sprite? SpriteOf(string? frame) =>
        string.IsNullOrEmpty(frame) ? null : Runtime.Content.Sprite(NativeAd.AdsAtlas, frame);

    private void DestroySlot(GameObject? slot)
    {
        if (slot is null) return;
        // Deactivated first, so the ad disappears at once, whenever the runtime carries out the
        // destroy.
        slot.SetActive(false);
        Runtime.Destroy(slot);
    }

    /// <summary>
    /// Gives -1 for a banner without a slot, which Refresh takes as nothing to remove or one to
    /// create.
    /// </summary>
    private int IndexOf(BannerAd banner)
    {
        for (var i = 0; i < _banners.Count; i++)
            if (_banners[i].Ad == banner) return i;
        return -1;
    }
}
