/*
 * Builds the menu's character choice as an overlay that starts hidden. Build lays out the shaded
 * panel, frame, title and wallet, then calls Card once for each entry of CharacterTemplates.All
 * and wires up Back and the keyboard focus. Card puts a MainMenu_ChracterChoose on the card's
 * picture and hands it the character's data and the widgets it drives, so Buy and Select call
 * straight into that component. The menu scene keeps the returned panel in the home component's
 * CharacterChoose.
 */
using System.Globalization;
using System.Numerics;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The main menu's character panel: one card per character (name, portrait on a pedestal, the price with a
/// fruit and Buy while it is for sale, and the select button that says "Select" or "Selected" once owned,
/// "Buy" before), and Back (also Cancel).
/// </summary>
internal sealed class MainMenuCharacterPanel
{
    public const string PanelName = "CharacterChoose";
    public const string BackName = "CharacterBack";
    public const string UnlockName = "Unlock";
    public const string BuyName = "Buy";
    public const string SelectName = "Select";
    public const string ForSaleText = "Buy";
    public const string WalletLabelName = "CharacterCoins";

    private static readonly Vector2 FrameSize = new(1120f, 680f);
    private static readonly Vector2 CardSize = new(320f, 400f);
    /// <summary>
    /// The price's offset of 56, its width of 90 and Buy's width of 130 add up to 276 of these 280,
    /// so widening any of them means widening the row.
    /// </summary>
    private static readonly Vector2 UnlockRowSize = new(280f, 60f);
    private static readonly Vector2 BuySize = new(130f, 56f);
    private static readonly Vector2 SelectSize = new(240f, 64f);
    /// <summary>
    /// Measured centre to centre: cards 320 wide stand 30 apart, and three of them span 2 * 350 +
    /// 320 = 1020 of the frame's 1120. A fourth would need 1370.
    /// </summary>
    private const float CardSpacing = 350f;
    private const float CardsOffset = -16f;
    private const float PortraitPixels = 6f;
    private const float PedestalPixels = 5f;

    private readonly MenuWidgets _widgets;
    private readonly Transform _canvas;
    private readonly MainMenuHomeScene _home;
    private readonly AudioClip? _unlockSound;

    public MainMenuCharacterPanel(MenuWidgets widgets, Transform canvas, MainMenuHomeScene home, AudioClip? unlockSound)
    {
        _widgets = widgets;
        _canvas = canvas;
        _home = home;
        _unlockSound = unlockSound;
    }

    /// <summary>
    /// The invariant culture keeps the object's name the same under any system language; id 2 gives
    /// "Character2".
    /// </summary>
    public static string CardName(int characterID) => "Character" + characterID.ToString(CultureInfo.InvariantCulture);

    public GameObject Build(Runtime runtime)
    {
        var panel = _widgets.ShadedPanel(_canvas, PanelName);
        var frame = _widgets.Panels.Frame(panel.Transform, "Frame", FrameSize).Transform;
        MenuWidgets.Title(frame, "CHARACTERS");
        _widgets.Wallet(frame, WalletLabelName, Anchor.TopRight, new Vector2(-64f, 40f));
        Button? first = null;
        var choices = CharacterTemplates.All;
        for (var i = 0; i < choices.Length; i++)
        {
            // Centres the row whatever the number of cards: three stand at -350, 0 and 350, two at
            // -175 and 175. Dividing by 2f keeps the half step that an even count needs.
            var offset = new Vector2((i - (choices.Length - 1) / 2f) * CardSpacing, CardsOffset);
            var select = Card(runtime, frame, choices[i], offset);
            // Keeps the first card's button only; with no characters it stays null and the panel
            // has no first focus.
            first ??= select;
        }
        var back = _widgets.BackButton(frame, BackName, _home.OpenStartMenu);
        var focus = panel.AddComponent<PanelFocus>();
        focus.FirstFocus = first;
        focus.CancelButton = back;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>One character's card; returns its select button.</summary>
    private Button Card(Runtime runtime, Transform frame, CharacterChoice choice, Vector2 offset)
    {
        var image = _widgets.Panels.Picture(frame, CardName(choice.Id), CharacterTemplates.CardsAtlas, "card", Anchor.Center, offset, CardSize);
        var card = image.Transform;
        var chooser = image.GameObject.AddComponent<MainMenu_ChracterChoose>();
        chooser.characterID = choice.Id;
        chooser.price = choice.Price;
        chooser.CharacterPrefab = CharacterTemplates.Template(runtime, choice);
        chooser.unlockDefault = choice.OwnedFromStart;
        chooser.soundUnlock = _unlockSound;

        LevelBaseWidgets.Label(card, "Name", choice.Name, LevelBaseWidgets.BodyText, LevelBaseWidgets.TitleInk,
            Anchor.Top, new Vector2(0f, 28f), new Vector2(280f, 40f));
        // Added before the portrait, so that the portrait is drawn over it.
        _widgets.Art(card, "Pedestal", CharacterTemplates.CardsAtlas, "pedestal", Anchor.Top, new Vector2(0f, 166f), PedestalPixels);
        _widgets.Art(card, "Portrait", CharacterTemplates.CardsAtlas, choice.Portrait, Anchor.Top, new Vector2(0f, 76f), PortraitPixels);

        var unlock = LevelBaseWidgets.Element(card, UnlockName, Anchor.Top, new Vector2(0f, 252f), UnlockRowSize);
        _widgets.Panels.Icon(unlock.Transform, "FruitIcon", "icon_fruit", Anchor.Left, Vector2.Zero, 3f);
        chooser.pricetxt = LevelBaseWidgets.Label(unlock.Transform, "Price", "0", LevelBaseWidgets.BodyText, LevelBaseWidgets.NumberInk,
            Anchor.Left, new Vector2(56f, 0f), new Vector2(90f, 40f), Anchor.Left, TextEffect.Outline);
        var buy = _widgets.Panels.TextButton(unlock.Transform, BuyName, "Buy", chooser.Unlock, Anchor.Right, Vector2.Zero);
        // TextButton builds at the shared 208 by 80, too wide for this row beside the price; the
        // stretched caption follows the new size.
        buy.GetComponent<RectTransform>()!.Size = BuySize;
        // The whole row, not just the button, so the fruit, price and Buy change together.
        chooser.UnlockButton = unlock;

        var select = _widgets.Panels.TextButton(card, SelectName, ForSaleText, chooser.Pick, Anchor.Bottom, new Vector2(0f, -20f));
        select.GetComponent<RectTransform>()!.Size = SelectSize;
        // Relies on the child name "Label" that TextButton gives its caption; renaming it there
        // makes this lookup fail while the menu is built.
        chooser.state = select.Transform.Find("Label")!.GameObject.GetComponent<Text>();

        var look = image.GameObject.AddComponent<CharacterCardLook>();
        look.card = chooser;
        look.frame = image;
        // Taken from the picture before the look can swap it, so the unselected card can be
        // restored.
        look.plain = image.Sprite;
        look.chosen = runtime.Content.Sprite(CharacterTemplates.CardsAtlas, "card_selected");
        return select;
    }
}
