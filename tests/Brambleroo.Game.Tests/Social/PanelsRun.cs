using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Platform;
using Brambleroo.Engine.Scenes;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Social;

/// <summary>
/// The "Panels Test" scene started headless on a data folder of its own (kept for a second run when asked),
/// with the share component, the sheet and the panels at hand.
/// </summary>
public sealed class PanelsRun : IDisposable
{
    private const int TapPointer = 5;
    private readonly bool _keepData;

    public PanelsRun(bool privacyAccepted = true, bool editor = false, string? dataDirectory = null)
    {
        _keepData = dataDirectory is not null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "brambleroo-social-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        GameStatics.ResetAll();
        Runtime = new Runtime(new RuntimeOptions { ContentRoot = RepositoryContent.Root, DataDirectory = DataDirectory, Seed = 1, IsEditor = editor });
        Runtime.Scenes.Catalog = SceneCatalog.Load(Path.Combine(RepositoryContent.Root, RepositoryContent.CatalogFile));
        GameSetup.Configure(Runtime);
        if (privacyAccepted) Runtime.Store.SetInt(Privacy.Key, 1);
        if (!Runtime.Scenes.LoadNow(PanelsTestScene.Name)) throw new InvalidOperationException("The panels scene did not load.");
        Frames(1);
    }

    public string DataDirectory { get; }
    public Runtime Runtime { get; }
    public Log Log => Runtime.Log;
    public NativeTextShare Share => Runtime.FindObjectOfType<NativeTextShare>()!;
    public ShareSheet Sheet => Runtime.Platform.ShareSheet;
    public PlatformBridge Bridge => Runtime.Platform.Bridge;
    public string? Clipboard => ((MemoryClipboard)Runtime.Platform.Clipboard).Text;
    public int Clicks => Runtime.Audio.Recording!.Plays.Count(p => p.Clip.Name == "click");

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Runtime.Frame(GameHarness.FrameTime);
    }

    /// <summary>Presses and releases a control, a frame each.</summary>
    public void Press(string control)
    {
        Runtime.Input.PressControl(control);
        Frames(1);
        Runtime.Input.ReleaseControl(control);
        Frames(1);
    }

    /// <summary>A pointer click at a canvas point.</summary>
    public void TapAt(System.Numerics.Vector2 point)
    {
        Runtime.Input.PointerDown(TapPointer, point);
        Frames(1);
        Runtime.Input.PointerUp(TapPointer, point);
        Frames(1);
    }

    /// <summary>Clicks the active button of that name at its centre; fails when something covers it.</summary>
    public void Tap(string name)
    {
        var button = Runtime.Find(name)?.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"No active button '{name}'.");
        Runtime.Input.Interface.UpdateLayout();
        var centre = button.CanvasRect.Center;
        if (Runtime.Input.Interface.ButtonAt(centre) != button) throw new Xunit.Sdk.XunitException($"'{name}' is covered at {centre}.");
        TapAt(centre);
    }

    public bool Shows(string objectName) => Runtime.Find(objectName) is not null;

    public void Dispose()
    {
        GameStatics.ResetAll();
        if (_keepData) return;
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
