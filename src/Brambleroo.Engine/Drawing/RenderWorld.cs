using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Drawing;

/// <summary>
/// The runtime's renderers and cameras, and the draw list they produce each frame. Renderers are kept in
/// creation order, so that items with equal sort keys draw in that order; the list is compacted once per
/// frame, so enabling and disabling renderers during a frame costs next to nothing.
/// </summary>
public sealed class RenderWorld
{
    public const string DefaultFontPath = "sprites/font.json";
    public const string DefaultPlainFontPath = "sprites/font_plain.json";

    private readonly List<Renderer> _renderers = new();
    private readonly List<Renderer> _addedWhileReporting = new();
    private readonly List<Camera> _cameras = new();
    private int _nextSequence;
    private bool _reporting;
    private bool _needsCompacting;
    private bool _fontLoaded;
    private BitmapFont? _font;
    private bool _plainFontLoaded;
    private BitmapFont? _plainFont;

    internal RenderWorld(Runtime runtime)
    {
        Runtime = runtime;
        SortingLayers = new SortingLayers(runtime.Log);
    }

    public Runtime Runtime { get; }

    public SortingLayers SortingLayers { get; }

    /// <summary>This frame's draw list for the main camera, built at the end of <see cref="Core.Runtime.Frame"/>.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
                if (camera.GameObject.CompareTag(Camera.MainCameraTag)) return camera;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The display the game asked for last, or null while it asked for none.</summary>
    public ScreenRequest? RequestedScreen { get; private set; }

    /// <summary>Grows with every request, so the platform can tell a new request from one it already followed.</summary>
    public int ScreenRequestCount { get; private set; }

    /// <summary>Asks the platform for a screen size and mode; it follows on its next frame where it can.</summary>
    public void RequestScreen(ScreenRequest request)
    {
        RequestedScreen = request;
        ScreenRequestCount++;
    }

    /// <summary>The content path of the font atlas for world text.</summary>
    public string FontPath { get; set; } = DefaultFontPath;

    /// <summary>The font atlas for world text, loaded on first use; null (platform font) when the game has none.</summary>
    public BitmapFont? Font
    {
        get
        {
            if (_fontLoaded) return _font;
            _fontLoaded = true;
            if (Runtime.Content.Exists(FontPath) && Runtime.Content.Atlas(FontPath) is { } atlas) _font = new BitmapFont(atlas);
            return _font;
        }
        set
        {
            _font = value;
            _fontLoaded = true;
        }
    }

    /// <summary>The content path of the same font without its outline.</summary>
    public string PlainFontPath { get; set; } = DefaultPlainFontPath;

    /// <summary>
    /// The font without its outline, for dark text on light ground, loaded on first use; the outlined
    /// <see cref="Font"/> when the game has no plain one.
    /// </summary>
    public BitmapFont? PlainFont
    {
        get
        {
            if (!_plainFontLoaded)
            {
                _plainFontLoaded = true;
                if (Runtime.Content.Exists(PlainFontPath) && Runtime.Content.Atlas(PlainFontPath) is { } atlas) _plainFont = new BitmapFont(atlas);
            }
            return _plainFont ?? Font;
        }
        set
        {
            _plainFont = value;
            _plainFontLoaded = true;
        }
    }

    /// <summary>Renderers enabled on active objects.</summary>
    public int RendererCount
    {
        get
        {
            var count = 0;
            foreach (var renderer in _renderers)
                if (renderer.InWorld) count++;
            return count;
        }
    }

    internal void Register(Renderer renderer)
    {
        if (renderer.Sequence < 0) renderer.Sequence = _nextSequence++;
        renderer.InWorld = true;
        if (renderer.Listed) return;
        renderer.Listed = true;
        if (_reporting) _addedWhileReporting.Add(renderer);
        else Insert(renderer);
    }

    internal void Unregister(Renderer renderer)
    {
        renderer.InWorld = false;
        _needsCompacting = true;
    }

    internal void Register(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Unregister(Camera camera) => _cameras.Remove(camera);

    /// <summary>Tells components whose renderers no camera sees any longer (or sees again).</summary>
    internal void ReportVisibility()
    {
        _reporting = true;
        try
        {
            for (var i = 0; i < _renderers.Count; i++) UpdateVisibility(_renderers[i]);
        }
        finally
        {
            _reporting = false;
        }
        foreach (var renderer in _addedWhileReporting) Insert(renderer);
        _addedWhileReporting.Clear();
        Compact();
    }

    /// <summary>Builds this frame's draw list for the main camera.</summary>
    internal void BuildDrawList()
    {
        var camera = MainCamera;
        DrawList.Begin(camera);
        if (camera is null) return;
        var view = camera.ViewBounds;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (!renderer.InWorld) continue;
            if (renderer.Space == DrawSpace.World)
            {
                if (!renderer.ComputeBounds(out var bounds) || !bounds.Overlaps(view)) continue;
            }
            renderer.Emit(this, DrawList, view, renderer.SortKey(SortingLayers));
        }
        DrawList.Sort();
    }

    private void UpdateVisibility(Renderer renderer)
    {
        var seen = renderer.InWorld && IsSeen(renderer);
        if (seen == renderer.Visible) return;
        renderer.Visible = seen;
        var obj = renderer.GameObject;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if ((component.Callbacks & Callbacks.Visibility) == 0 || component.IsDestroyed) continue;
            Report(component, seen);
        }
    }

    private bool IsSeen(Renderer renderer)
    {
        if (_cameras.Count == 0) return false;
        if (renderer.Space == DrawSpace.Screen) return true;
        if (!renderer.ComputeBounds(out var bounds)) return false;
        foreach (var camera in _cameras)
            if (bounds.Overlaps(camera.ViewBounds)) return true;
        return false;
    }

    private void Report(Component component, bool visible)
    {
        try
        {
            if (visible) component.OnBecameVisible();
            else component.OnBecameInvisible();
        }
        catch (Exception e)
        {
            var what = visible ? nameof(Component.OnBecameVisible) : nameof(Component.OnBecameInvisible);
            Runtime.Log.Error($"{component}.{what} threw {e.GetType().Name}: {e.Message}");
        }
    }

    private void Insert(Renderer renderer)
    {
        if (_renderers.Count == 0 || _renderers[^1].Sequence < renderer.Sequence)
        {
            _renderers.Add(renderer);
            return;
        }
        int low = 0, high = _renderers.Count;
        while (low < high)
        {
            var middle = (low + high) >> 1;
            if (_renderers[middle].Sequence < renderer.Sequence) low = middle + 1;
            else high = middle;
        }
        _renderers.Insert(low, renderer);
    }

    private void Compact()
    {
        if (!_needsCompacting) return;
        _needsCompacting = false;
        _renderers.RemoveAll(static renderer =>
        {
            if (renderer.InWorld) return false;
            renderer.Listed = false;
            return true;
        });
    }
}
