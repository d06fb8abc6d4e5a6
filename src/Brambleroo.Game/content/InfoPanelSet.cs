/*
 * Builds the four message panels of a menu scene in code and hands back an object that holds their
 * components. Build first makes each component on an object under a shared holder, then builds its
 * panel straight under the canvas with buttons bound to that component's methods, and last stores
 * the panel in the component. The panel builders share the widget factory and the canvas kept in
 * the instance, and each returns its panel switched off. AddMenuButtons comes after Build, since
 * it binds start menu buttons to the components' ShowUp.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The four information panels of a menu scene, over its canvas and hidden until shown: the maker's other
/// games (six cards from content/platform/links.json), the privacy notice, no connection and no advert.
/// Each panel's component sits on an object of its own beside the panels, so it runs while its panel hides.
/// </summary>
internal sealed class InfoPanelSet
{
    public const string HolderName = "InfoPanels";
    public const string MoreGamesPanelName = "MoreGamesPanel";
    public const string PrivacyPanelName = "PrivacyPanel";
    public const string NoInternetPanelName = "NoInternetPanel";
    public const string NoAdsPanelName = "NoAdsPanel";
    public const string AcceptName = "PrivacyAccept";
    public const string PrivacyCloseName = "PrivacyClose";
    public const string MoreGamesCloseName = "MoreGamesClose";
    public const string NoInternetOkName = "NoInternetOk";
    public const string NoAdsOkName = "NoAdsOk";
    public const string ComingSoon = "Coming soon";
    public const string MoreGamesButtonName = "MoreGamesButton";
    public const string PrivacyButtonName = "PrivacyButton";
    public const string ShareButtonName = "Share";
    private const float MenuRowY = 24f;
    /// <summary>
    /// The row places buttons 244 apart (-380, -136, 108), so a width of 232 leaves gaps of 12; a
    /// wider button needs new offsets in AddMenuButtons.
    /// </summary>
    private static readonly Vector2 MenuButtonSize = new(232f, 64f);
    private const float MenuButtonText = 30f;
    public const float IconPixelSize = 4f;

    /// <summary>
    /// The line breaks are part of the layout: BuildPrivacy does not turn on word wrap for this
    /// text, so each of the four lines has to fit the 920 wide label by itself.
    /// </summary>
    public const string PrivacyText =
        "Your progress stays on this computer, in the game's own save file.\n" +
        "Brambleroo sends nothing over the network: no account, no tracking.\n" +
        "Its adverts are its own house ads for its worlds and its shop,\n" +
        "made inside the game: nothing is fetched or counted online.";

    /// <summary>
    /// Cards stand 352 apart across and 216 down, which leaves gaps of 16 and 8 around this size.
    /// Inside, the line of text ends at 60 + 72 = 132, just where the button begins: 208 - 16 - 60
    /// = 132.
    /// </summary>
    private static readonly Vector2 CardSize = new(336f, 208f);
    private static readonly Vector2 CardButtonSize = new(144f, 60f);
    private static readonly Color CardTint = Color.FromBytes(90, 46, 34, 56);
    /// <summary>
    /// Offsets from the top middle of the frame, row by row. The length of this array sets how many
    /// cards are built, so a new place also needs a handler in BuildMoreGames and an entry in the
    /// links.
    /// </summary>
    private static readonly Vector2[] CardPlaces =
    {
        new(-352f, 124f), new(0f, 124f), new(352f, 124f),
        new(-352f, 340f), new(0f, 340f), new(352f, 340f),
    };

    private readonly MenuWidgets _widgets;
    private readonly Transform _canvas;

    private InfoPanelSet(MenuWidgets widgets, Transform canvas)
    {
        _widgets = widgets;
        _canvas = canvas;
    }

    /// <summary>
    /// These four are null only while Build runs; it fills each one before it returns, so callers
    /// can rely on them.
    /// </summary>
    public MoreGames MoreGames { get; private set; } = null!;
    public Privacy Privacy { get; private set; } = null!;
    public NoInternet NoInternet { get; private set; } = null!;
    public NoadsAvailable NoAds { get; private set; } = null!;

    private LevelBaseWidgets Panels => _widgets.Panels;

    /// <summary>The panels on <paramref name="canvas"/> (drawn over what it holds so far) and their components.</summary>
    public static InfoPanelSet Build(MenuWidgets widgets, Transform canvas, GameLinks links)
    {
        var set = new InfoPanelSet(widgets, canvas);
        // A parent of no size for the component objects. It is never switched off here, unlike the
        // panels, which hang from the canvas beside it.
        var holder = LevelBaseWidgets.Element(canvas, HolderName, Anchor.TopLeft, Vector2.Zero, Vector2.Zero).Transform;
        set.MoreGames = Holder<MoreGames>(holder, "MoreGames");
        set.MoreGames.links = Links(links);
        // The component has to exist before its panel, because the buttons are bound to its
        // methods; the panel is then stored in the component.
        set.MoreGames.Panel = set.BuildMoreGames(links, set.MoreGames);
        set.NoInternet = Holder<NoInternet>(holder, "NoInternet");
        set.NoInternet.Panel = set.BuildNotice(NoInternetPanelName, "NO CONNECTION", "icon_no_connection", NoInternet.Notice, NoInternetOkName, set.NoInternet.Close);
        set.NoAds = Holder<NoadsAvailable>(holder, "NoadsAvailable");
        set.NoAds.Panel = set.BuildNotice(NoAdsPanelName, "NO ADVERT", "icon_no_ad", NoadsAvailable.Notice, NoAdsOkName, set.NoAds.Close);
        // Last, so that on a first start the notice lies over everything else.
        set.Privacy = Holder<Privacy>(holder, "Privacy");
        set.Privacy.Panel = set.BuildPrivacy(set.Privacy);
        return set;
    }

    /// <summary>The start menu's More games, Privacy and Share, along the top between the sound control and the wallet.</summary>
    public void AddMenuButtons(Transform startMenu, NativeTextShare share)
    {
        // IconButton gives no text size, so it is set here on the Text found among the button's
        // children.
        IconButton(Panels, startMenu, MoreGamesButtonName, "More games", "icon_more_games", MoreGames.ShowUp, Anchor.Top,
            new Vector2(-380f, MenuRowY), MenuButtonSize).GetComponentInChildren<Text>()!.Size = MenuButtonText;
        IconButton(Panels, startMenu, PrivacyButtonName, "Privacy", "icon_privacy", Privacy.ShowUp, Anchor.Top,
            new Vector2(-136f, MenuRowY), MenuButtonSize).GetComponentInChildren<Text>()!.Size = MenuButtonText;
        IconButton(Panels, startMenu, ShareButtonName, "Share", "icon_share", share.ShareText, Anchor.Top,
            new Vector2(108f, MenuRowY), MenuButtonSize).GetComponentInChildren<Text>()!.Size = MenuButtonText;
    }

    /// <summary>A green text button with an interface-atlas icon on its left (3 canvas pixels per art pixel).</summary>
    public static Button IconButton(LevelBaseWidgets widgets, Transform parent, string name, string caption, string icon, Action onClick,
        Anchor anchor, Vector2 offset, Vector2 size)
    {
        var button = widgets.TextButton(parent, name, caption, onClick, anchor, offset);
        // The size is replaced after TextButton has made the button, so the label is stretched
        // again below, with 64 kept free on the left for the icon.
        button.GetComponent<RectTransform>()!.Size = size;
        button.Transform.Find("Label")?.GameObject.GetComponent<RectTransform>()?.Fill(left: 64f, bottom: 8f);
        widgets.Icon(button.Transform, "Icon", icon, Anchor.Left, new Vector2(44f, -4f), 3f);
        return button;
    }

    /// <summary>
    /// Makes an active object with one panel component on it. The local position is kept when it is
    /// attached, so it sits at the parent's origin.
    /// </summary>
    private static T Holder<T>(Transform parent, string name) where T : MessagePanel, new()
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(parent, keepWorldPosition: false);
        return holder.AddComponent<T>();
    }

    /// <summary>
    /// Copies the links in the order of the games, so an index means the same game here and among
    /// the cards: entry 2 belongs to Game3 and its button OpenGame3.
    /// </summary>
    private static string[] Links(GameLinks links)
    {
        var all = new string[links.Games.Count];
        for (var i = 0; i < all.Length; i++) all[i] = links.Games[i].Link;
        return all;
    }

    private GameObject BuildMoreGames(GameLinks links, MoreGames component)
    {
        var panel = _widgets.ShadedPanel(_canvas, MoreGamesPanelName);
        var frame = Panels.Frame(panel.Transform, "Frame", new Vector2(1136f, 680f)).Transform;
        MenuWidgets.Title(frame, "MORE GAMES");
        // One handler per card, matched by index with CardPlaces and links.Games: card 0 opens
        // through OpenGame1, card 5 through OpenGame6.
        Action[] open = { component.OpenGame1, component.OpenGame2, component.OpenGame3, component.OpenGame4, component.OpenGame5, component.OpenGame6 };
        Button? first = null;
        // Runs over the six places and not over the games, so links.Games must hold at least six
        // entries; any beyond the sixth get no card.
        for (var i = 0; i < CardPlaces.Length; i++)
        {
            var button = Card(frame, i, links.Games[i], open[i]);
            // Remembers the first card that can be opened. If only the third and fifth have links,
            // the third is taken.
            if (first is null && button.Interactable) first = button;
        }
        var close = _widgets.IconTextButton(frame, MoreGamesCloseName, "Close", "icon_back", component.Close, Anchor.Bottom, new Vector2(0f, -40f),
            LevelBaseWidgets.ButtonSize);
        var focus = panel.AddComponent<PanelFocus>();
        // With no link on any card there is no usable Open button, so the focus falls to Close.
        focus.FirstFocus = first ?? close;
        focus.CancelButton = close;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>One game: its picture, title and line, and Open (greyed, with "Coming soon", when it has no link yet).</summary>
    private Button Card(Transform frame, int index, GameCard game, Action open)
    {
        var card = LevelBaseWidgets.Element(frame, $"Game{index + 1}", Anchor.Top, CardPlaces[index], CardSize);
        var tint = card.AddComponent<Image>();
        tint.Color = CardTint;
        // The tint and the labels are only for show and are kept out of pointer hits, which leaves
        // those to the button.
        tint.RaycastTarget = false;
        var t = card.Transform;
        Panels.Icon(t, "Icon", game.Icon, Anchor.TopLeft, new Vector2(20f, 20f), IconPixelSize);
        var title = LevelBaseWidgets.Label(t, "Title", game.Title, 30f, LevelBaseWidgets.TitleInk, Anchor.TopLeft, new Vector2(100f, 20f),
            new Vector2(220f, 32f), Anchor.Left);
        title.RaycastTarget = false;
        var line = LevelBaseWidgets.Label(t, "Line", game.Line, 22f, LevelBaseWidgets.Outline, Anchor.TopLeft, new Vector2(100f, 60f),
            new Vector2(220f, 72f), Anchor.TopLeft);
        line.WordWrap = true;
        line.RaycastTarget = false;
        var button = Panels.TextButton(t, $"OpenGame{index + 1}", "Open", open, Anchor.BottomRight, new Vector2(-16f, -16f));
        button.GetComponent<RectTransform>()!.Size = CardButtonSize;
        // The label child must exist here, as the size is set without a null check.
        button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Size = 28f;
        // A card with a link is finished at this point; the rest only applies to one without.
        // BuildMoreGames reads Interactable afterwards to choose the first focus.
        if (game.HasLink) return button;
        button.Interactable = false;
        LevelBaseWidgets.Label(t, "ComingSoon", ComingSoon, 24f, LevelBaseWidgets.TitleInk, Anchor.BottomLeft, new Vector2(16f, -32f),
            new Vector2(164f, 28f)).RaycastTarget = false;
        return button;
    }

    private GameObject BuildPrivacy(Privacy component)
    {
        var panel = _widgets.ShadedPanel(_canvas, PrivacyPanelName);
        var frame = Panels.Frame(panel.Transform, "Frame", new Vector2(1000f, 540f)).Transform;
        MenuWidgets.Title(frame, "PRIVACY");
        Panels.Icon(frame, "Icon", "icon_privacy", Anchor.Top, new Vector2(0f, 124f), IconPixelSize);
        var text = LevelBaseWidgets.Label(frame, "Text", PrivacyText, LevelBaseWidgets.SmallText, LevelBaseWidgets.TitleInk,
            Anchor.Top, new Vector2(0f, 200f), new Vector2(920f, 110f));
        text.RaycastTarget = false;
        var accept = Panels.TextButton(frame, AcceptName, "Accept", component.PrivacyP, Anchor.Bottom, PrivacyNoticeButtons.AcceptAlone);
        var close = Panels.TextButton(frame, PrivacyCloseName, "Close", component.Close, Anchor.Bottom, new Vector2(114f, -64f));
        // This component is given Accept's rectangle and the whole Close object, so both buttons
        // have to be made first. Accept starts at the component's own AcceptAlone place.
        var buttons = panel.AddComponent<PrivacyNoticeButtons>();
        buttons.accept = accept.GetComponent<RectTransform>();
        buttons.closeButton = close.GameObject;
        var focus = panel.AddComponent<PanelFocus>();
        focus.FirstFocus = accept;
        focus.CancelButton = close;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Shared by the no connection and no advert panels, which differ only in the names and texts,
    /// the icon and the close action passed in.
    /// </summary>
    private GameObject BuildNotice(string name, string title, string icon, string notice, string okName, Action close)
    {
        var panel = _widgets.ShadedPanel(_canvas, name);
        var frame = Panels.Frame(panel.Transform, "Frame", new Vector2(880f, 440f)).Transform;
        MenuWidgets.Title(frame, title);
        Panels.Icon(frame, "Icon", icon, Anchor.Top, new Vector2(0f, 124f), IconPixelSize);
        var text = LevelBaseWidgets.Label(frame, "Text", notice, LevelBaseWidgets.SmallText, LevelBaseWidgets.TitleInk,
            Anchor.Top, new Vector2(0f, 200f), new Vector2(800f, 64f));
        // The notice comes from the component as one string, so it is wrapped to the 800 wide
        // label.
        text.WordWrap = true;
        text.RaycastTarget = false;
        var ok = Panels.TextButton(frame, okName, "OK", close, Anchor.Bottom, new Vector2(0f, -64f));
        var focus = panel.AddComponent<PanelFocus>();
        focus.FirstFocus = ok;
        // OK is the only button, so it serves both as the first focus and as the cancel button.
        focus.CancelButton = ok;
        panel.SetActive(false);
        return panel;
    }
}
