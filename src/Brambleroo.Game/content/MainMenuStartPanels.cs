using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The main menu's start menu (title, Play, Characters, Shop, Help, Options, Quit), its top bar (sound control and
/// wallet) and the help panel.
/// </summary>
internal sealed class MainMenuStartPanels
{
    public const string StartMenuName = "StartMenu";
    public const string PlayName = "Play";
    public const string CharactersName = "Characters";
    public const string ShopName = "Shop";
    public const string HelpName = "Help";
    public const string OptionsName = "Options";
    public const string QuitName = "Quit";
    public const string SoundName = "Sound";
    public const string WalletName = "coins";
    public const string HelpPanelName = "Helper";
    public const string HelpBackName = "HelpBack";
    public const string UiAtlas = LevelBaseWidgets.Atlas;

    private static readonly Vector2 PlaySize = new(336f, 104f);
    private static readonly Vector2 SideButtonSize = new(304f, 88f);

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
        var shop = panel.AddComponent<ShopMenushow>();
        _widgets.IconTextButton(panel.Transform, ShopName, "Shop", "icon_shop", shop.shopmenushow, Anchor.Top, new Vector2(0f, 424f), SideButtonSize);
        _widgets.IconTextButton(panel.Transform, HelpName, "Help", "icon_help", helper.ShowHelper, Anchor.Top, new Vector2(324f, 424f), SideButtonSize);
        panel.AddComponent<PanelFocus>().FirstFocus = play;
        return panel;
    }

    /// <summary>Options and Quit in a second row under the start menu's three, and the options panel they open.</summary>
    public void BuildOptionsAndQuit(Runtime runtime, GameObject startMenu, QuitGame quit)
    {
        var options = OptionsPanelBuilder.Build(Panels, _canvas, runtime, shaded: true);
        options.ProgressReset = ReloadMenu(runtime);
        Panels.SizedTextButton(startMenu.Transform, OptionsName, "Options", options.Open, Anchor.Top, new Vector2(-162f, 532f),
            SideButtonSize, LevelBaseWidgets.BodyText);
        Panels.SizedTextButton(startMenu.Transform, QuitName, "Quit", quit.Quit, Anchor.Top, new Vector2(162f, 532f),
            SideButtonSize, LevelBaseWidgets.BodyText);
    }

    /// <summary>After a reset the menu loads itself again, so the wallet and the open worlds show the wiped progress.</summary>
    private static Action ReloadMenu(Runtime runtime) => () =>
    {
        LoadingSreen.Show();
        runtime.Scenes.LoadAsync(runtime.Scenes.ActiveIndex);
    };

    /// <summary>The sound control on the left and the wallet on the right, above the panels.</summary>
    public void BuildTopBar()
    {
        var bar = LevelBaseWidgets.Element(_canvas, "TopBar", Anchor.Top, new Vector2(0f, 8f), new Vector2(Canvas.ReferenceWidth, 96f));
        var startMenu = bar.AddComponent<MainMenu_StartMenu>();
        var sound = Panels.IconButton(bar.Transform, SoundName, "icon_sound_on", startMenu.TurnSound, Anchor.Left, new Vector2(64f, 0f), 4f);
        startMenu.soundImage = sound.GetComponent<Image>();
        startMenu.soundOn = Panels.Sprite("icon_sound_on");
        startMenu.soundOff = Panels.Sprite("icon_sound_off");

        _widgets.Wallet(bar.Transform, WalletName, Anchor.Right, new Vector2(-148f, 0f));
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
}
