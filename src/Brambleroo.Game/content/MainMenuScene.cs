using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Scenes;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The "MainMenu" scene: world 1's backdrop with the hero idling, the menu music, and a canvas with the
/// wallet and sound control on a top bar, the start menu, the world choice, the level choice, the
/// character panel, help, the not-enough panel, the information panels (the privacy notice opens by itself
/// until it is accepted) and the loading overlay, with the holders of the shop and the chosen character.
/// Panels are named after
/// the fields that show them. Every panel but the start menu is built hidden, so that only the start menu
/// opens (and takes the keyboard focus) when the menu loads.
/// </summary>
public static class MainMenuScene
{
    public const string Name = MenuManager.MainMenuScene;
    public const string ManagersName = "MainMenu";
    public const string MenuMusic = "audio/music/menu.wav";
    public const string UnlockSound = "audio/sfx/unlock.wav";
    public static readonly Vector2 HeroFeet = new(-6.5f, MenuBackdrop.GroundTop);
    private static readonly Color LoadingBackdrop = Color.FromBytes(24, 20, 34);
    /// <summary>How fast the overlay's bar fills, percent a second: full well before a level is in.</summary>
    public const float OverlayBarSpeed = 200f;
    public const string VersionLabelName = "Version";
    /// <summary>The native ad card's top-right corner on the start panel: right of the title, above Help.</summary>
    public static readonly Vector2 NativeCardPlace = new(-20f, 100f);
    private const float BillboardSpacing = 3.6f;

    public static void Build(SceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var runtime = context.Runtime;
        var managers = context.Create(ManagersName);
        var home = managers.AddComponent<MainMenuHomeScene>();
        var sound = context.Create(LevelBase.SoundManagerName).AddComponent<SoundManager>();
        sound.musicsGame = runtime.Audio.Clip(MenuMusic);
        sound.musicsGameVolume = SoundManager.MusicVolumeAtStart;
        sound.soundClick = runtime.Audio.Clip(LevelBase.ClickSound);
        home.soundManager = sound;

        MenuBackdrop.Build(context);
        MenuBackdrop.AddHero(context, HeroFeet).AddComponent<MenuHeroLook>();
        NativeAdsSet.AddBillboards(context, BillboardSpacing);
        MenuHolders.Add(context);

        var canvas = StartupScenes.Canvas(context);
        var widgets = new MenuWidgets(runtime);
        var start = new MainMenuStartPanels(widgets, canvas, home);
        var helper = managers.AddComponent<MainMenuHelper>();
        home.StartMenu = start.BuildStartMenu(helper);
        NativeAdsSet.AddCard(runtime, home.StartMenu.Transform, NativeCardPlace);
        var worlds = new MainMenuWorldPanels(widgets, canvas, home, runtime.Audio.Clip(UnlockSound));
        home.WorldsChoose = worlds.BuildWorldChoice(runtime.Scenes.Catalog);
        home.LevelsChoose = worlds.BuildLevelChoice(runtime.Scenes.Catalog);
        home.WorldLevel = worlds.WorldGroups;
        start.BuildTopBar();
        // Over the top bar: the panel shows a wallet of its own.
        home.CharacterChoose = new MainMenuCharacterPanel(widgets, canvas, home, runtime.Audio.Clip(UnlockSound)).Build(runtime);
        helper.Helper = start.BuildHelp(helper);
        start.BuildOptionsAndQuit(runtime, home.StartMenu, managers.AddComponent<QuitGame>());
        worlds.BuildNotEnoughPanels();
        var links = GameLinks.Load(runtime);
        var share = managers.AddComponent<NativeTextShare>();
        share.storeLink = links.Store;
        InfoPanelSet.Build(widgets, canvas, links).AddMenuButtons(home.StartMenu.Transform, share);
        BuildVersionLabel(runtime, canvas);
        home.LoadingScreen = BuildLoading(widgets, canvas);
        managers.AddComponent<MenuWorldUnlocks>().unlocks = FreeUnlocks(managers.Transform);
        AdsSet.Add(context);
    }

    /// <summary>The game's version, small in the bottom-right corner (a bug report names it too).</summary>
    private static void BuildVersionLabel(Runtime runtime, Transform canvas)
    {
        var label = LevelBaseWidgets.Label(canvas, VersionLabelName, "v" + runtime.Version, LevelBaseWidgets.SmallText, Color.White,
            Anchor.BottomRight, new Vector2(-12f, -8f), new Vector2(400f, LevelBaseWidgets.SmallText), Anchor.Right, TextEffect.Outline);
        label.RaycastTarget = false;
    }

    /// <summary>The free unlocks of worlds 2 to 4, inactive until the saved progress reaches their world.</summary>
    private static GameObject?[] FreeUnlocks(Transform parent) => new GameObject?[]
    {
        Unlock<Onenwl2>(parent, "Onenwl2"),
        Unlock<Onenwl3>(parent, "Onenwl3"),
        Unlock<Onenwl4>(parent, "Onenwl4"),
    };

    private static GameObject Unlock<T>(Transform parent, string name) where T : FreeWorldUnlock, new()
    {
        var unlock = new GameObject(name);
        unlock.AddComponent<T>();
        unlock.SetActive(false);
        unlock.Transform.SetParent(parent, keepWorldPosition: false);
        return unlock;
    }

    /// <summary>The menu's loading object (shown from the start) holding the overlay with its filling bar (hidden until a level loads).</summary>
    private static GameObject BuildLoading(MenuWidgets widgets, Transform canvas)
    {
        var loadingObject = LevelBaseWidgets.Filling(canvas, LevelBasePanels.LoadingName);
        var overlay = LevelBaseWidgets.Filling(loadingObject.Transform, LevelBasePanels.LoadingOverlayName);
        LevelBaseWidgets.AddShade(overlay, LoadingBackdrop);
        widgets.Art(overlay.Transform, "Title", "title", Anchor.Top, new Vector2(0f, 150f), StartupScenes.TitlePixelSize);
        LevelBaseWidgets.Label(overlay.Transform, "Caption", "Loading...", LevelBaseWidgets.TitleText, Color.White,
            Anchor.Center, new Vector2(0f, 20f), new Vector2(600f, 48f));
        var bar = overlay.AddComponent<Loadinginmenu>();
        bar.LoadingBar = widgets.Bar(overlay.Transform, "LoadingBar", Anchor.Center, new Vector2(0f, 100f));
        bar.speed = OverlayBarSpeed;
        // On top while it shows, so Cancel has nothing under it to press.
        overlay.AddComponent<PanelFocus>();
        overlay.AddComponent<LoadingSreen>();
        return loadingObject;
    }
}
