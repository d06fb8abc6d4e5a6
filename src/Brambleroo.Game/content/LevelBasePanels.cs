using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Scenes;

namespace Brambleroo.Game;

/// <summary>The level's interface: the canvas with the menu manager and its six panels.</summary>
internal sealed class LevelBasePanels
{
    public const string CanvasName = "Canvas";
    public const string StartPanelName = "StartPanel";
    public const string HudName = "HUD";
    public const string GameOverName = "GameOverPanel";
    public const string LevelCompleteName = "LevelCompletePanel";
    public const string PauseName = "PausePanel";
    public const string LoadingName = "Loading";
    public const string LoadingOverlayName = "LoadingOverlay";

    private LevelBasePanels(GameObject canvas, MenuManager menu)
    {
        Canvas = canvas;
        Menu = menu;
    }

    public GameObject Canvas { get; }
    public MenuManager Menu { get; }
    public GameObject StartPanel { get; private init; } = null!;
    public GameObject Hud { get; private init; } = null!;
    public GameObject GameOverPanel { get; private init; } = null!;
    public GameObject LevelCompletePanel { get; private init; } = null!;
    public GameObject PausePanel { get; private init; } = null!;
    public GameObject Loading { get; private init; } = null!;
    public GameObject LoadingOverlay { get; private init; } = null!;

    public static LevelBasePanels Build(SceneContext context, LevelSettings settings)
    {
        var canvas = context.Create(CanvasName);
        var menu = canvas.AddComponent<MenuManager>();
        var loading = context.Create(LoadingName, canvas.Transform);
        var overlay = context.Create(LoadingOverlayName, loading.Transform);
        overlay.AddComponent<LoadingSreen>();
        var startPanel = context.Create(StartPanelName, canvas.Transform);
        startPanel.AddComponent<Animator>().Controller = StartPanelController(context.Runtime);
        var panels = new LevelBasePanels(canvas, menu)
        {
            StartPanel = startPanel,
            Hud = context.Create(HudName, canvas.Transform),
            GameOverPanel = context.Create(GameOverName, canvas.Transform),
            LevelCompletePanel = context.Create(LevelCompleteName, canvas.Transform),
            PausePanel = context.Create(PauseName, canvas.Transform),
            Loading = loading,
            LoadingOverlay = overlay,
        };
        menu.Startmenu = panels.StartPanel;
        menu.GUI = panels.Hud;
        menu.Gameover = panels.GameOverPanel;
        menu.GameFinish = panels.LevelCompletePanel;
        menu.GamePause = panels.PausePanel;
        menu.LoadingScreen = loading;
        return panels;
    }

    /// <summary>The start panel's animator: it waits in "shown" until the trigger "play" sends it off.</summary>
    private static AnimatorController StartPanelController(Runtime runtime) =>
        AnimatorController.Parse(StartPanelControllerJson, "level base: start panel", runtime.Content, runtime.Log);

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

    /// <summary>The flash shown when play continues from a checkpoint.</summary>
    public static GameObject FadeInTemplate()
    {
        var template = new GameObject("FadeInEffect");
        template.AddComponent<CameraFadeInEffect>();
        return template;
    }

    public static GameObject FloatingTextTemplate()
    {
        var template = new GameObject("FloatingText");
        template.AddComponent<FloatingText>();
        return template;
    }
}
