using Brambleroo.Engine.Core;
using Brambleroo.Engine.Storage;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Levels;

namespace Brambleroo.Game.Tests.Menu;

/// <summary>The shipped "MainMenu" scene started headless (the store filled first when asked), with ways round its panels.</summary>
public sealed class MenuRun : IDisposable
{
    private const int TapPointer = 3;

    private MenuRun(LevelRun run) => Run = run;

    public LevelRun Run { get; }
    public Runtime Runtime => Run.Runtime;
    public SavedStore Store => Runtime.Store;
    public MainMenuHomeScene Home => MainMenuHomeScene.Instance ?? throw new InvalidOperationException("No panel switcher.");

    /// <param name="privacyAccepted">A returning player's store, where the privacy notice was accepted (false: a fresh install, the notice opens).</param>
    public static MenuRun Start(Action<SavedStore>? store = null, bool privacyAccepted = true)
    {
        void Fill(SavedStore saved)
        {
            if (privacyAccepted) saved.SetInt(Privacy.Key, 1);
            store?.Invoke(saved);
        }
        var menu = new MenuRun(LevelRun.Start(MainMenuScene.Name, store: Fill));
        menu.Frames(1);
        return menu;
    }

    public void Frames(int count) => Run.Frames(count, Harness.GameHarness.FrameTime);

    /// <summary>The object at a path of names below a root, active or not.</summary>
    public static GameObject Child(GameObject root, params string[] path)
    {
        var node = root.Transform;
        foreach (var name in path) node = node.Find(name) ?? throw new Xunit.Sdk.XunitException($"No '{name}' under '{node.GameObject.Name}'.");
        return node.GameObject;
    }

    public GameObject Card(int world) => Child(Home.WorldsChoose!, $"World{world}");

    public T Purchase<T>(int world) where T : WorldPurchaseOverlay => Card(world).GetComponent<T>()!;

    public GameObject Overlay(int world) => Child(Home.WorldsChoose!, MainMenuWorldPanels.OverlayName(world));

    public Button Tile(int world, int level) => Child(Home.WorldLevel[world - 1]!, $"Level {world}-{level}").GetComponent<Button>()!;

    public Button? Focused => Runtime.Input.Interface.Focused;

    /// <summary>Presses and releases a control (a key or pad button), a frame each.</summary>
    public void Press(string control)
    {
        Runtime.Input.PressControl(control);
        Frames(1);
        Runtime.Input.ReleaseControl(control);
        Frames(1);
    }

    /// <summary>Clicks a button with the pointer at its centre; fails when something covers it.</summary>
    public void Tap(Button button)
    {
        var ui = Runtime.Input.Interface;
        ui.UpdateLayout();
        var centre = button.CanvasRect.Center;
        if (ui.ButtonAt(centre) != button) throw new Xunit.Sdk.XunitException($"'{button.Name}' is covered at {centre}.");
        Runtime.Input.PointerDown(TapPointer, centre);
        Frames(1);
        Runtime.Input.PointerUp(TapPointer, centre);
        Frames(1);
    }

    public int Clicks => Runtime.Audio.Recording!.Plays.Count(p => p.Clip.Name == "click");

    public void Dispose() => Run.Dispose();
}
