using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Engine.Scenes;
using Brambleroo.Engine.Storage;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.Levels;
using Brambleroo.Game.Tests.Menu;

namespace Brambleroo.Game.Tests.Campaign;

/// <summary>
/// One player's run through the shipped game on a fresh data folder: the main menu, its buttons pressed
/// with the pointer, and each level played by the replay beside its map from the level's first frame on.
/// </summary>
public sealed class CampaignRun : IDisposable
{
    public const float FrameTime = 1f / 60f;
    private const int TapPointer = 5;
    private const int PanelFrames = 600;

    private CampaignRun(LevelRun run) => Run = run;

    public LevelRun Run { get; }
    public Runtime Runtime => Run.Runtime;
    public SavedStore Store => Runtime.Store;
    public SceneCatalog Catalog => Runtime.Scenes.Catalog;
    public MainMenuHomeScene Home => MainMenuHomeScene.Instance ?? throw new Xunit.Sdk.XunitException("Not in the main menu.");

    /// <summary>The main menu on a fresh data folder, its privacy notice accepted as a new player would.</summary>
    public static CampaignRun Start()
    {
        var campaign = new CampaignRun(LevelRun.Start(MainMenuScene.Name));
        campaign.Frames(1);
        campaign.Tap(campaign.Named(InfoPanelSet.AcceptName));
        return campaign;
    }

    public static InputReplay ReplayOf(SceneCatalog catalog, string scene)
    {
        var map = catalog.Find(scene)?.Map ?? throw new Xunit.Sdk.XunitException($"{scene} is not built from a map.");
        return InputReplay.Load(Path.Combine(RepositoryContent.Root, Path.ChangeExtension(map, InputReplay.FileExtension)));
    }

    /// <summary>Frames between levels: an interstitial that comes up (the shipped ads fill once the run is long enough) is closed with Cancel.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Run.Frames(1, FrameTime);
            if (Runtime.Ads.HoldsGame) CloseInterstitial();
        }
    }

    /// <summary>Interstitials closed between levels so far.</summary>
    public int InterstitialsClosed { get; private set; }

    /// <summary>
    /// Buys in the shop, one at a time, what a stock lacks of the amount given (the stock a level's replay
    /// was recorded with); false when the wallet runs short first.
    /// </summary>
    public bool StockUp(IReadOnlyDictionary<string, int> wanted)
    {
        Tap(MenuRun.Child(Home.StartMenu!, MainMenuStartPanels.ShopName).GetComponent<Button>()!);
        var shop = shopdontdest.Instance?.Panel ?? throw new Xunit.Sdk.XunitException("No shop panel.");
        foreach (var (item, amount) in wanted)
        {
            var buy = Descendant(shop.Transform, ShopPanel.BuyName(item))?.GameObject.GetComponent<Button>()
                ?? throw new Xunit.Sdk.XunitException($"The shop sells no '{item}'.");
            while (Store.GetInt(item) < amount)
            {
                Tap(buy);
                if (NotEnoughCoins.Instance?.Panel is { ActiveSelf: true }) return false;
            }
        }
        Tap(Named(ShopPanel.CloseName));
        return true;
    }

    /// <summary>From the start menu to the world choice (Play).</summary>
    public void OpenWorldChoice() => Tap(MenuRun.Child(Home.StartMenu!, MainMenuStartPanels.PlayName).GetComponent<Button>()!);

    /// <summary>The purchase overlay over a world's card, or null for world 1, which has none.</summary>
    public GameObject? Overlay(int world) =>
        world == 1 ? null : MenuRun.Child(Home.WorldsChoose!, MainMenuWorldPanels.OverlayName(world));

    /// <summary>Presses the Buy button on a world's overlay; false when the wallet is short (the not-enough panel opened).</summary>
    public bool TryBuy(int world)
    {
        Tap(MenuRun.Child(Overlay(world)!, MainMenuWorldPanels.BuyName).GetComponent<Button>()!);
        return NotEnoWorld.Instance?.Panel is not { ActiveSelf: true };
    }

    public void OpenWorld(int world) => Tap(MenuRun.Child(Home.WorldsChoose!, MainMenuWorldPanels.CardName(world)).GetComponent<Button>()!);

    public Button LevelTile(int world, int level) =>
        MenuRun.Child(Home.WorldLevel[world - 1]!, MainMenuWorldPanels.TileName(world, level)).GetComponent<Button>()!;

    /// <summary>
    /// A tile of the shown world can be pressed and wears no padlock (a tile decides when its world's
    /// group first shows, so ask only after <see cref="OpenWorld"/>).
    /// </summary>
    public bool IsOpen(int world, int level)
    {
        var tile = LevelTile(world, level);
        if (!tile.GameObject.ActiveInHierarchy) throw new Xunit.Sdk.XunitException($"World {world}'s levels are not shown.");
        return tile.Interactable && tile.GetComponent<MainMenu_Level>()?.Locked is { ActiveSelf: false };
    }

    /// <summary>Back from a world's levels to the world choice.</summary>
    public void BackToWorldChoice() => Tap(MenuRun.Child(Home.LevelsChoose!, MainMenuWorldPanels.LevelsBackName).GetComponent<Button>()!);

    /// <summary>
    /// Presses a level's tile and plays its replay from the level's first frame, with the random seed the
    /// replay was recorded with; true when the level is completed. Controls the replay leaves held are let go.
    /// </summary>
    public bool PlayFromTile(Button tile, InputReplay replay)
    {
        Runtime.Scenes.SeedNextScene(replay.Seed);
        PressUntilScene(tile, replay.SceneName);
        var held = false;
        var outcome = ReplayRunner.Run(Runtime, replay, () =>
        {
            held |= Runtime.Ads.HoldsGame;
            return Run.State == GameState.Finish;
        });
        Runtime.Input.ReleaseAll();
        if (held) throw new Xunit.Sdk.XunitException($"An interstitial held {replay.SceneName} under its replay: {Run.Standing()}");
        return outcome.Reached;
    }

    /// <summary>Waits for the level-complete panel's buttons, then presses Home and waits for the menu.</summary>
    public void GoHome()
    {
        var panel = Runtime.Find(LevelBasePanels.CanvasName) is { } canvas ? canvas : throw new Xunit.Sdk.XunitException("No level canvas.");
        Button? home = null;
        for (var i = 0; i < PanelFrames && home is not { Interactable: true }; i++)
        {
            Frames(1);
            home = ActiveButton(panel.Transform, LevelBasePanels.LevelCompleteName, "Home");
        }
        if (home is not { Interactable: true }) throw new Xunit.Sdk.XunitException($"No Home button on the level-complete panel: {Run.Standing()}");
        PressUntilScene(home, MainMenuScene.Name);
        Frames(1);
    }

    public Button Named(string name) =>
        Runtime.Find(name)?.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"No active button '{name}'.");

    /// <summary>Clicks a button with the pointer at its centre; fails when something covers it.</summary>
    public void Tap(Button button)
    {
        PointerDown(button);
        Frames(1);
        Runtime.Input.PointerUp(TapPointer, button.CanvasRect.Center);
        Frames(1);
    }

    public void Dispose() => Run.Dispose();

    /// <summary>Like <see cref="Tap"/>, then runs frames until the scene switch, so that the next frame is the new scene's first.</summary>
    private void PressUntilScene(Button button, string scene)
    {
        PointerDown(button);
        Frames(1);
        Runtime.Input.PointerUp(TapPointer, button.CanvasRect.Center);
        for (var i = 0; i < PanelFrames && Runtime.Scenes.ActiveName != scene; i++) Frames(1);
        if (Runtime.Scenes.ActiveName != scene) throw new Xunit.Sdk.XunitException($"Still in '{Runtime.Scenes.ActiveName}', waiting for '{scene}'.");
    }

    private void CloseInterstitial()
    {
        for (var i = 0; i < PanelFrames && Runtime.Ads.HoldsGame; i++)
        {
            Runtime.Input.PressControl(ControlNames.Cancel);
            Run.Frames(1, FrameTime);
            Runtime.Input.ReleaseControl(ControlNames.Cancel);
            Run.Frames(1, FrameTime);
        }
        if (Runtime.Ads.HoldsGame) throw new Xunit.Sdk.XunitException("An interstitial does not close with Cancel.");
        InterstitialsClosed++;
    }

    private void PointerDown(Button button)
    {
        var ui = Runtime.Input.Interface;
        ui.UpdateLayout();
        var centre = button.CanvasRect.Center;
        if (ui.ButtonAt(centre) != button) throw new Xunit.Sdk.XunitException($"'{button.Name}' is covered at {centre} in '{Runtime.Scenes.ActiveName}'.");
        Runtime.Input.PointerDown(TapPointer, centre);
    }

    /// <summary>The active button named <paramref name="name"/> below the object named <paramref name="under"/>.</summary>
    private static Button? ActiveButton(Transform root, string under, string name)
    {
        var holder = Descendant(root, under);
        if (holder is null || !holder.GameObject.ActiveInHierarchy) return null;
        var found = Descendant(holder, name);
        return found is { GameObject.ActiveInHierarchy: true } ? found.GameObject.GetComponent<Button>() : null;
    }

    private static Transform? Descendant(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == name) return child;
            if (Descendant(child, name) is { } found) return found;
        }
        return null;
    }
}
