using System.Runtime;
using Brambleroo.Desktop.Platform;
using Brambleroo.Desktop.Window;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Scenes;

namespace Brambleroo.Desktop.Memory;

/// <summary>
/// Building a scene (reading its map, atlases and settings) leaves garbage that steady play never makes
/// again, and a young generation big enough to hold it. Once a new scene's first frame has been shown, one
/// full collection gives that memory back to the system, in a frame where a scene switch already costs time.
/// </summary>
public sealed class SceneGarbageCollector : IDesktopDevice
{
    private readonly Runtime _runtime;
    private readonly Action<SceneEntry> _onLoaded;
    // The first scene was built before the window opened.
    private bool _sceneBuilt = true;

    public SceneGarbageCollector(Runtime runtime)
    {
        _runtime = runtime;
        _onLoaded = _ => _sceneBuilt = true;
        runtime.Scenes.SceneLoaded += _onLoaded;
    }

    /// <summary>Full collections made so far.</summary>
    public int Collections { get; private set; }

    public void BeforeFrame(in ViewLayout layout)
    {
    }

    public void AfterFrame()
    {
        if (!_sceneBuilt) return;
        _sceneBuilt = false;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Collections++;
    }

    public void Dispose() => _runtime.Scenes.SceneLoaded -= _onLoaded;
}
