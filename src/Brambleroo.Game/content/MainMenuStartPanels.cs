using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The main menu's start menu (title, Play, Characters, Shop, Help), its top bar (sound control and
/// wallet), the help panel and the character panel.
/// </summary>
internal sealed class MainMenuStartPanels
{
    public const string StartMenuName = "StartMenu";
    public const string PlayName = "Play";
    public const string CharactersName = "Characters";
    public const string ShopName = "Shop";
    public const string HelpName = "Help";
    public const string SoundName = "Sound";
    public const string WalletName = "coins";
    public const string HelpPanelName = "Helper";
    public const string HelpBackName = "HelpBack";
    public const string CharacterPanelName = "CharacterChoose";
    public const string CharacterBackName = "CharacterBack";
    public const string UiAtlas = LevelBaseWidgets.Atlas;

    private static readonly Vector2 PlaySize = new(336f, 104f);
    private static readonly Vector2 SideButtonSize = new(304f, 88f);
    private static readonly Vector2 WalletSize = new(232f, 72f);

    /// <summary>What the help panel says: the controls, and what fruits are for.</summary>
    public const string HelpText =
        "Run: Left / Right or A / D      Jump: Space, W or Up (again in the air for one more)\n" +
        "Strike: J      Shoot a seed: K      Power-ups: 1 to 4      Pause: Escape or P\n" +
        "Pad: stick or d-pad, A jumps, X strikes, B shoots, Start pauses\n\n" +
        "Fruits are your money: collect them in the levels, then open\n" +
        "worlds 2 to 4 here and buy power-ups in the shop.";

    private readonly MenuWidgets _widgets;
    private readonly Transform _canvas;
    private readonly MainMenuHomeScene _home;

    public MainMenuStartPanels(MenuWidgets widgets, Transform canvas, MainMenuHomeScene home)
    {
        _widgets = widgets;
        _canvas = canvas;
        _home = home;
    }

    private LevelBaseWidgets Panels => _widgets.Panels;

    /// <summary>The title over Play and a row of Characters, Shop and Help; the hero idles to the left and the lower right stays free.</summary>
    public GameObject BuildStartMenu(MainMenuHelper helper)
    {
        var panel = LevelBaseWidgets.Filling(_canvas, StartMenuName);
        _widgets.Art(panel.Transform, "Title", "title", Anchor.Top, new Vector2(0f, 168f), StartupScenes.TitlePixelSize);
        var play = Panels.TextButton(panel.Transform, PlayName, "Play", _home.OpenWorldChoose, Anchor.Top, new Vector2(0f, 300f));
        play.GetComponent<RectTransform>()!.Size = PlaySize;
        play.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Size = LevelBaseWidgets.TitleText;
        _widgets.IconTextButton(panel.Transform, CharactersName, "Characters", "icon_characters", _home.OpenCharacterChoose,
            Anchor.Top, new Vector2(-324f, 424f), SideButtonSize);
        // The shop opens with the shop itself; until then its place is kept, greyed.
        _widgets.IconTextButton(panel.Transform, ShopName, "Shop", "icon_shop", Nothing, Anchor.Top, new Vector2(0f, 424f), SideButtonSize)
            .Interactable = false;
        _widgets.IconTextButton(panel.Transform, HelpName, "Help", "icon_help", helper.ShowHelper, Anchor.Top, new Vector2(324f, 424f), SideButtonSize);
        panel.AddComponent<PanelFocus>().FirstFocus = play;
        return panel;
    }

    /// <summary>The sound control on the left and the wallet on the right, above the panels.</summary>
    public void BuildTopBar()
    {
        var bar = LevelBaseWidgets.Element(_canvas, "TopBar", Anchor.Top, new Vector2(0f, 8f), new Vector2(Canvas.ReferenceWidth, 96f));
        var startMenu = bar.AddComponent<MainMenu_StartMenu>();
        var sound = Panels.IconButton(bar.Transform, SoundName, "icon_sound_on", startMenu.TurnSound, Anchor.Left, new Vector2(64f, 0f), 4f);
        startMenu.soundImage = sound.GetComponent<Image>();
        startMenu.soundOn = Panels.Sprite("icon_sound_on");
        startMenu.soundOff = Panels.Sprite("icon_sound_off");

        var wallet = LevelBaseWidgets.Element(bar.Transform, "Wallet", Anchor.Right, new Vector2(-148f, 0f), WalletSize);
        var frame = wallet.AddComponent<Image>();
        frame.Sprite = _widgets.Sprite("bar_frame");
        frame.RaycastTarget = false;
        Panels.Icon(wallet.Transform, "FruitIcon", "icon_fruit", Anchor.Left, new Vector2(44f, 0f));
        var coins = LevelBaseWidgets.Label(wallet.Transform, WalletName, "0", LevelBaseWidgets.BodyText, LevelBaseWidgets.NumberInk,
            Anchor.Right, new Vector2(-84f, 0f), new Vector2(120f, 48f), Anchor.Right, TextEffect.Outline);
        wallet.AddComponent<MainMenuUpdateCoins>().coins = coins;
    }

    /// <summary>The help panel over everything, shown by Help and closed by its Back (or Cancel).</summary>
    public GameObject BuildHelp(MainMenuHelper helper)
    {
        var panel = _widgets.ShadedPanel(_canvas, HelpPanelName);
        var frame = Panels.Frame(panel.Transform, "Frame", new Vector2(1120f, 560f)).Transform;
        MenuWidgets.Title(frame, "HOW TO PLAY");
        var text = LevelBaseWidgets.Label(frame, "Text", HelpText, LevelBaseWidgets.SmallText, LevelBaseWidgets.TitleInk,
            Anchor.Stretch, new Vector2(0f, -8f), new Vector2(-128f, -256f));
        text.Alignment = Anchor.Center;
        var back = _widgets.BackButton(frame, HelpBackName, helper.HideHelper);
        var focus = panel.AddComponent<PanelFocus>();
        focus.FirstFocus = back;
        focus.CancelButton = back;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The character panel: its frame and Back (the runners to choose from come with the character choice).</summary>
    public GameObject BuildCharacterChoice()
    {
        var panel = _widgets.ShadedPanel(_canvas, CharacterPanelName);
        var frame = Panels.Frame(panel.Transform, "Frame", new Vector2(880f, 480f)).Transform;
        MenuWidgets.Title(frame, "CHARACTERS");
        _widgets.Art(frame, "Picture", "icon_characters", Anchor.Center, new Vector2(0f, -8f), 8f);
        var back = _widgets.BackButton(frame, CharacterBackName, _home.OpenStartMenu);
        var focus = panel.AddComponent<PanelFocus>();
        focus.FirstFocus = back;
        focus.CancelButton = back;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The listener of a control that cannot be pressed yet.</summary>
    private static void Nothing()
    {
    }
}
