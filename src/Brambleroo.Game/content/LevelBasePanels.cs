using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Scenes;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The level's interface: a canvas carrying the menu manager and its six panels (start, heads-up display,
/// game over, level complete, pause, loading). Objects and texts are named after the fields that show them,
/// so the panels' own components find their way round them.
/// </summary>
internal sealed class LevelBasePanels
{
    public const string CanvasName = "Canvas";
    public const string StartPanelName = "StartPanel";
    public const string HudName = LevelBaseHud.HudName;
    public const string GameOverName = "GameOverPanel";
    public const string LevelCompleteName = "LevelCompletePanel";
    public const string PauseName = "PausePanel";
    public const string LoadingName = "Loading";
    public const string LoadingOverlayName = "LoadingOverlay";
    public const string ButtonsName = "Buttons";
    public const int FadeSortOrder = 100;
    public const float StarPixelSize = 5f;

    public const string StartOverName = "StartOver";
    public const string NextName = "Next";
    public const string ShareName = "Share";
    public const string CountingSound = "audio/sfx/tally.wav";

    // A row of three (or two) buttons along a frame's bottom, clear of its 48-pixel border, and a place above it.
    private static readonly Vector2 ThreeButtonsLeft = new(-228f, -64f);
    private static readonly Vector2 ThreeButtonsMiddle = new(0f, -64f);
    private static readonly Vector2 ThreeButtonsRight = new(228f, -64f);
    private static readonly Vector2 TwoButtonsLeft = new(-114f, -64f);
    private static readonly Vector2 TwoButtonsRight = new(114f, -64f);
    private static readonly Vector2 AboveTheRow = new(0f, -160f);
    // Share sits between the time value and the row, a little lower and flatter than a button above the row.
    private static readonly Vector2 ShareAboveTheRow = new(0f, -152f);
    private static readonly Vector2 ShareSize = new(208f, 68f);
    private static readonly Color LoadingBackdrop = Color.FromBytes(24, 20, 34);

    private readonly LevelBaseWidgets _widgets;
    private readonly MenuManager _menu;

    private LevelBasePanels(LevelBaseWidgets widgets, GameObject canvas, MenuManager menu)
    {
        _widgets = widgets;
        Canvas = canvas;
        _menu = menu;
    }

    public GameObject Canvas { get; }
    public MenuManager Menu => _menu;
    public GameObject StartPanel { get; private set; } = null!;
    public GameObject Hud => HudParts.Root;
    public LevelBaseHud HudParts { get; private set; } = null!;
    public GameObject GameOverPanel { get; private set; } = null!;
    public GameObject LevelCompletePanel { get; private set; } = null!;
    public GameObject PausePanel { get; private set; } = null!;
    public GameObject Loading { get; private set; } = null!;
    public GameObject LoadingOverlay { get; private set; } = null!;

    /// <summary>The filled stars of the level-complete panel, for the star rating.</summary>
    public GameObject[] Stars { get; private set; } = Array.Empty<GameObject>();

    public static LevelBasePanels Build(SceneContext context)
    {
        var canvas = context.Create(CanvasName);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var menu = canvas.AddComponent<MenuManager>();
        canvas.AddComponent<FocusLossPause>().menu = menu;
        var panels = new LevelBasePanels(new LevelBaseWidgets(context.Runtime), canvas, menu);
        // Drawn in this order: the heads-up display under the panels, the loading overlay over everything.
        panels.HudParts = LevelBaseHud.Build(panels._widgets, panels.Root, menu);
        panels.StartPanel = panels.BuildStartPanel(context.Runtime);
        panels.GameOverPanel = panels.BuildGameOver(context.Runtime);
        panels.LevelCompletePanel = panels.BuildLevelComplete(context.Runtime);
        panels.PausePanel = panels.BuildPause(context.Runtime);
        panels.BuildLoading();
        menu.Startmenu = panels.StartPanel;
        menu.GUI = panels.Hud;
        menu.Gameover = panels.GameOverPanel;
        menu.GameFinish = panels.LevelCompletePanel;
        menu.GamePause = panels.PausePanel;
        menu.LoadingScreen = panels.Loading;
        return panels;
    }

    private Transform Root => Canvas.Transform;

    private GameObject BuildStartPanel(Runtime runtime)
    {
        var panel = LevelBaseWidgets.Filling(Root, StartPanelName);
        panel.AddComponent<Animator>().Controller = StartPanelController(runtime);
        panel.AddComponent<StartPanelShrink>();
        var screen = panel.AddComponent<Menu_StartScreen>();
        var frame = _widgets.Frame(panel.Transform, "Frame", new Vector2(640f, 300f)).Transform;
        screen.levelName = LevelBaseWidgets.Label(frame, "levelName", LevelManager.DefaultLevelName, LevelBaseWidgets.TitleText,
            LevelBaseWidgets.TitleInk, Anchor.Top, new Vector2(0f, 56f), new Vector2(580f, 48f));
        _widgets.Icon(frame, "LiveIcon", "icon_life", Anchor.Center, new Vector2(-56f, 12f));
        screen.lives = LevelBaseWidgets.Label(frame, "lives", "x20", LevelBaseWidgets.TitleText, LevelBaseWidgets.NumberInk,
            Anchor.Center, new Vector2(56f, 12f), new Vector2(120f, 48f), Anchor.Left);
        LevelBaseWidgets.Label(frame, "GetReady", "Get ready!", LevelBaseWidgets.SmallText, LevelBaseWidgets.TitleInk,
            Anchor.Bottom, new Vector2(0f, -48f), new Vector2(400f, 24f));
        return panel;
    }

    /// <summary>
    /// The game-over panel: the life count (which counts down with a pop), the next level when it is open,
    /// and either the controls to go on or, with no life left, only starting over.
    /// </summary>
    private GameObject BuildGameOver(Runtime runtime)
    {
        var panel = ShadedPanel(GameOverName);
        var gameOver = panel.AddComponent<Menu_Gameover>();
        var frame = _widgets.Frame(panel.Transform, "Frame", new Vector2(800f, 480f)).Transform;
        Title(frame, GameOverTitle.LastLife).GameObject.AddComponent<GameOverTitle>();
        _widgets.Icon(frame, "LiveIcon", "icon_life", Anchor.Center, new Vector2(-64f, -40f));
        gameOver.liveText = LevelBaseWidgets.Label(frame, "liveText", "00", LevelBaseWidgets.TitleText, LevelBaseWidgets.NumberInk,
            Anchor.Center, new Vector2(48f, -40f), new Vector2(128f, 64f));
        gameOver.liveText.GameObject.AddComponent<Animator>().Controller = Controller(runtime, LiveCountControllerJson, "life count");
        gameOver.liveText.GameObject.AddComponent<LiveCountPop>();
        gameOver.Next = _widgets.TextButton(frame, NextName, "Next", _menu.NextLevel, Anchor.Bottom, AboveTheRow).GameObject;
        var buttons = LevelBaseWidgets.Filling(frame, ButtonsName);
        _widgets.TextButton(buttons.Transform, "Restart", "Restart", _menu.RestartGame, Anchor.Bottom, ThreeButtonsLeft);
        var goOn = _widgets.TextButton(buttons.Transform, "Continue", "Continue", _menu.GotoCheckPoint, Anchor.Bottom, ThreeButtonsMiddle);
        _widgets.TextButton(buttons.Transform, "Home", "Home", _menu.HomeScene, Anchor.Bottom, ThreeButtonsRight);
        gameOver.Buttons = buttons;
        var startOver = LevelBaseWidgets.Filling(frame, StartOverName);
        _widgets.TextButton(startOver.Transform, "StartOverButton", "Restart", _menu.RestartGame, Anchor.Bottom, TwoButtonsLeft);
        _widgets.TextButton(startOver.Transform, "StartOverHome", "Home", _menu.HomeScene, Anchor.Bottom, TwoButtonsRight);
        startOver.SetActive(false);
        gameOver.StartOver = startOver;
        panel.AddComponent<PanelFocus>().FirstFocus = goOn;
        return panel;
    }

    /// <summary>
    /// The level-complete panel: the stars, the score the tally counts up and the time value it counts down,
    /// then the controls, with the next level in the middle (a gap there on the last level of a world) and Share
    /// above them.
    /// </summary>
    private GameObject BuildLevelComplete(Runtime runtime)
    {
        var panel = ShadedPanel(LevelCompleteName);
        var tally = panel.AddComponent<Menu_Gamefinish>();
        var frame = _widgets.Frame(panel.Transform, "Frame", new Vector2(800f, 660f)).Transform;
        Title(frame, "LEVEL COMPLETE");
        Stars = new[]
        {
            Star(frame, 0, new Vector2(-112f, 124f)),
            Star(frame, 1, new Vector2(0f, 108f)),
            Star(frame, 2, new Vector2(112f, 124f)),
        };
        tally.scoreText = LevelBaseWidgets.Label(frame, "scoreText", "0000000", LevelBaseWidgets.TitleText, LevelBaseWidgets.NumberInk,
            Anchor.Center, new Vector2(0f, 10f), new Vector2(400f, 48f));
        _widgets.Icon(frame, "TimerIcon", "icon_clock", Anchor.Center, new Vector2(-64f, 78f));
        tally.timerText = LevelBaseWidgets.Label(frame, "timerText", "000", LevelBaseWidgets.TitleText, LevelBaseWidgets.NumberInk,
            Anchor.Center, new Vector2(64f, 78f), new Vector2(160f, 48f), Anchor.Left);
        var buttons = LevelBaseWidgets.Filling(frame, ButtonsName);
        _widgets.TextButton(buttons.Transform, "Restart", "Restart", _menu.RestartGame, Anchor.Bottom, ThreeButtonsLeft);
        tally.Next = _widgets.TextButton(buttons.Transform, NextName, "Next", _menu.NextLevel, Anchor.Bottom, ThreeButtonsMiddle).GameObject;
        _widgets.TextButton(buttons.Transform, "Home", "Home", _menu.HomeScene, Anchor.Bottom, ThreeButtonsRight);
        var share = panel.AddComponent<NativeTextShare>();
        InfoPanelSet.IconButton(_widgets, buttons.Transform, ShareName, "Share", "icon_share", share.ShareText, Anchor.Bottom, ShareAboveTheRow,
            ShareSize);
        tally.Buttons = buttons;
        tally.soundCouting = runtime.Audio.Clip(CountingSound);
        panel.AddComponent<PanelFocus>().FirstFocus = tally.Next.GetComponent<Button>();
        return panel;
    }

    /// <summary>
    /// The pause panel: Resume (also pressed by the pause key), Restart, Home and Options; chosen by keys,
    /// Restart and Home ask first (see <see cref="PauseConfirm"/>).
    /// </summary>
    private GameObject BuildPause(Runtime runtime)
    {
        var panel = ShadedPanel(PauseName);
        var confirm = panel.AddComponent<PauseConfirm>();
        confirm.menu = _menu;
        var frame = _widgets.Frame(panel.Transform, "Frame", new Vector2(480f, 560f)).Transform;
        Title(frame, "PAUSED");
        var resume = _widgets.TextButton(frame, "Resume", "Resume", _menu.Resume, Anchor.Top, new Vector2(0f, 124f), ControlNames.Pause);
        resume.NavigableWithControl = true;
        confirm.RestartButton = _widgets.TextButton(frame, "Restart", "Restart", confirm.Restart, Anchor.Top, new Vector2(0f, 224f));
        confirm.HomeButton = _widgets.TextButton(frame, "Home", "Home", confirm.Home, Anchor.Top, new Vector2(0f, 324f));
        _widgets.TextButton(frame, "Options", "Options", confirm.OpenOptions, Anchor.Top, new Vector2(0f, 424f));
        confirm.Choices = frame.GameObject;
        var focus = panel.AddComponent<PanelFocus>();
        focus.FirstFocus = resume;
        focus.CancelButton = resume;
        BuildPauseQuestion(panel.Transform, confirm);
        confirm.Options = OptionsPanelBuilder.Build(_widgets, panel.Transform, runtime);
        confirm.Options.Closed = confirm.OptionsClosed;
        confirm.Options.ProgressReset = _menu.HomeScene;
        return panel;
    }

    private void BuildPauseQuestion(Transform panel, PauseConfirm confirm)
    {
        var dialog = _widgets.Frame(panel, "Confirm", new Vector2(640f, 300f));
        confirm.Dialog = dialog;
        confirm.Question = LevelBaseWidgets.Label(dialog.Transform, "Question", PauseConfirm.RestartQuestion, LevelBaseWidgets.TitleText,
            LevelBaseWidgets.TitleInk, Anchor.Top, new Vector2(0f, 84f), new Vector2(580f, 48f));
        _widgets.TextButton(dialog.Transform, "Yes", "Yes", confirm.Yes, Anchor.Bottom, TwoButtonsLeft);
        var no = _widgets.TextButton(dialog.Transform, "No", "No", confirm.No, Anchor.Bottom, TwoButtonsRight);
        var focus = dialog.AddComponent<PanelFocus>();
        focus.FirstFocus = no;
        focus.CancelButton = no;
        dialog.SetActive(false);
    }

    /// <summary>The level's loading object (shown from the start) holding the overlay (hidden until a scene loads).</summary>
    private void BuildLoading()
    {
        Loading = LevelBaseWidgets.Filling(Root, LoadingName);
        LoadingOverlay = LevelBaseWidgets.Filling(Loading.Transform, LoadingOverlayName);
        LevelBaseWidgets.AddShade(LoadingOverlay, LoadingBackdrop);
        LevelBaseWidgets.Label(LoadingOverlay.Transform, "Caption", "Loading...", LevelBaseWidgets.TitleText, Color.White,
            Anchor.Center, Vector2.Zero, new Vector2(600f, 48f));
        LoadingOverlay.AddComponent<LoadingSreen>();
    }

    private GameObject ShadedPanel(string name)
    {
        var panel = LevelBaseWidgets.Filling(Root, name);
        LevelBaseWidgets.AddShade(panel, LevelBaseWidgets.Shade);
        return panel;
    }

    private static Text Title(Transform frame, string title) =>
        LevelBaseWidgets.Label(frame, "Title", title, LevelBaseWidgets.TitleText, LevelBaseWidgets.TitleInk,
            Anchor.Top, new Vector2(0f, 48f), new Vector2(680f, 48f));

    /// <summary>An empty star with its filled look on top, hidden until the rating shows it.</summary>
    private GameObject Star(Transform frame, int index, Vector2 offset)
    {
        var slot = _widgets.Icon(frame, $"StarSlot{index + 1}", "icon_star_empty", Anchor.Top, offset, StarPixelSize);
        var filled = _widgets.Icon(slot.Transform, $"Star{index + 1}", "icon_star", Anchor.Center, Vector2.Zero, StarPixelSize);
        filled.SetActive(false);
        return filled;
    }

    /// <summary>The start panel's animator: it waits in "shown" until the trigger "play" sends it off.</summary>
    private static AnimatorController StartPanelController(Runtime runtime) => Controller(runtime, StartPanelControllerJson, "start panel");

    private static AnimatorController Controller(Runtime runtime, string json, string what) =>
        AnimatorController.Parse(json, $"level base: {what}", runtime.Content, runtime.Log);

    private const string StartPanelControllerJson = """
        {
          "parameters": { "play": "trigger" },
          "defaultState": "shown",
          "states": {
            "shown": { "transitions": [ { "to": "play", "when": [ "play" ] } ] },
            "play": { "loop": false, "tracks": { "scale": [ [0, 1, 1], [0.5, 0, 0] ] } }
          }
        }
        """;

    /// <summary>The game-over life count's animator: the trigger "live" plays the pop once, then it rests again.</summary>
    private const string LiveCountControllerJson = """
        {
          "parameters": { "live": "trigger" },
          "defaultState": "shown",
          "states": {
            "shown": { "transitions": [ { "to": "live", "when": [ "live" ] } ] },
            "live": {
              "loop": false,
              "tracks": { "scale": [ [0, 1, 1], [0.4, 1, 1] ] },
              "transitions": [ { "to": "shown", "exitTime": 1 } ]
            }
          }
        }
        """;

    /// <summary>The flash over the whole screen shown when play continues from a checkpoint.</summary>
    public static GameObject FadeInTemplate()
    {
        var template = new GameObject("FadeInEffect");
        template.AddComponent<Canvas>().SortOrder = FadeSortOrder;
        template.AddComponent<RectTransform>();
        template.AddComponent<CameraFadeInEffect>();
        var flash = LevelBaseWidgets.Filling(template.Transform, "Flash").AddComponent<Image>();
        flash.RaycastTarget = false;
        return template;
    }

    /// <summary>A short label floating over the heads-up display (placed under the canvas at a screen point).</summary>
    public static GameObject FloatingTextTemplate()
    {
        var template = new GameObject("FloatingText");
        template.AddComponent<RectTransform>().Place(Anchor.TopLeft, Vector2.Zero, new Vector2(400f, LevelBaseWidgets.BodyText), new Vector2(0.5f, 0.5f));
        var label = template.AddComponent<Text>();
        label.Size = LevelBaseWidgets.BodyText;
        label.Effect = TextEffect.Outline;
        label.EffectColor = LevelBaseWidgets.Outline;
        template.AddComponent<FloatingText>();
        return template;
    }
}
