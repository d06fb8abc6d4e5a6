/*
 * Registers scene builders by name and assembles the splash and loading scenes from shared
 * backdrop, hero and widget helpers. Registering only hands over the methods; a builder fills the
 * scene context it is later called with. Both builders here lay the backdrop first, then make a
 * canvas through the shared helper and hang the title on it.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Scenes;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The scenes the game opens with, built in code: "Splash" (the title and the hero over world 1, which also
/// sets up the display) and "loading" (a framed bar that fills, then the main menu), and the main menu's
/// builder. Register them by the names content/scenes.json uses.
/// </summary>
public static class StartupScenes
{
    public const string SplashName = "Splash";
    /// <summary>
    /// Taken from the splash component's own constant, so the name registered here cannot drift
    /// from the one declared there.
    /// </summary>
    public const string LoadingName = splash.NextScene;
    public const float LoadingSpeed = 100f;
    public const float TitlePixelSize = 7f;
    private static readonly Vector2 BramblePlace = new(0f, MenuBackdrop.GroundTop + 1.2f);
    /// <summary>
    /// Height above the ground line, not above the bramble: the bramble is placed at 1.2, so the
    /// hero's position is 1.1 higher.
    /// </summary>
    private const float HeroOnBramble = 2.3f;

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(SplashName, BuildSplash);
        runtime.Scenes.Register(LoadingName, BuildLoading);
        runtime.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
    }

    public static void BuildSplash(SceneContext context)
    {
        var camera = MenuBackdrop.Build(context);
        // These components share the camera's object, so they last no longer than it does.
        camera.GameObject.AddComponent<Resolution>();
        camera.GameObject.AddComponent<TargetFRMRNew>();
        camera.GameObject.AddComponent<Startscene>();
        camera.GameObject.AddComponent<splash>();
        MenuBackdrop.AddSprite(context, "Bramble", MenuWidgets.Atlas, "splash_bramble", BramblePlace, 5);
        MenuBackdrop.AddHero(context, new Vector2(0f, MenuBackdrop.GroundTop + HeroOnBramble), 1.5f);
        var canvas = Canvas(context);
        var widgets = new MenuWidgets(context.Runtime);
        widgets.Art(canvas, "Title", "title", Anchor.Top, new Vector2(0f, 150f), TitlePixelSize);
        MenuHolders.Add(context);
        AdsSet.Add(context);
    }

    public static void BuildLoading(SceneContext context)
    {
        MenuBackdrop.Build(context);
        MenuBackdrop.AddHero(context, new Vector2(-6f, MenuBackdrop.GroundTop));
        var canvas = Canvas(context);
        var widgets = new MenuWidgets(context.Runtime);
        // Same offset and pixel size as on the splash, so the title keeps its place when the
        // scenes change.
        widgets.Art(canvas, "Title", "title", Anchor.Top, new Vector2(0f, 150f), TitlePixelSize);
        LevelBaseWidgets.Label(canvas, "Caption", "Loading...", LevelBaseWidgets.TitleText, Color.White,
            Anchor.Center, new Vector2(0f, 20f), new Vector2(600f, 48f), effect: TextEffect.Outline);
        // The component that drives the bar sits on the canvas object and is given the bar widget,
        // starting from zero.
        var bar = canvas.GameObject.AddComponent<loading>();
        bar.LoadingBar = widgets.Bar(canvas, "LoadingBar", Anchor.Center, new Vector2(0f, 100f));
        bar.currentAmount = 0f;
        bar.speed = LoadingSpeed;
        AdsSet.Add(context);
    }

    /// <summary>
    /// Creates the canvas object through the context and returns its transform, which callers use
    /// as the parent for their widgets.
    /// </summary>
    internal static Transform Canvas(SceneContext context)
    {
        var canvas = context.Create(LevelBasePanels.CanvasName);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        return canvas.Transform;
    }
}
