using Brambleroo.Desktop.Drawing;
using Brambleroo.Desktop.Input;
using Brambleroo.Desktop.Platform;
using Brambleroo.Desktop.Profiling;
using Brambleroo.Desktop.Replay;
using Brambleroo.Desktop.Reports;
using Brambleroo.Desktop.Startup;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Raylib_cs;

namespace Brambleroo.Desktop.Window;

/// <summary>
/// The game's window: resizable down to 640 × 360, F11 or Alt+Enter for full screen, its size and place kept
/// in the settings (see <see cref="WindowPlacementKeeper"/>). Each pass of
/// the loop feeds the devices, runs one runtime frame, draws the world, then the screen layers (the
/// interface), and shows the result; closing the window shuts the runtime down. Every frame is stepped with
/// the same time (one frame of the target rate), so an attempt repeats exactly from its input: F8 writes a
/// problem report with its replay, and so does an exception that stops the game, which then says so and closes.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const string Title = "Brambleroo";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    private readonly Runtime _runtime;
    private readonly IFrameDriver? _driver;
    private readonly bool _followScreenRequests;
    private int _screenRequestsFollowed;
    private TextureCache? _textures;
    private WorldDrawer? _world;
    private List<IDesktopDevice> _devices = new();
    private List<IScreenLayerDrawer> _screenLayers = new();
    private int _appliedFrameRate = int.MinValue;
    private bool _hadFocus = true;
    private bool _open;
    private FrameProfiler? _profiler;
    private ProfileWriter? _profile;
    private DrawRecorder? _draws;
    private readonly FrameOverlay _overlay = new();
    private WindowPlacementKeeper? _placement;

    /// <summary>Write a problem report on this frame, as F8 does.</summary>
    public int? ReportFrame { get; init; }

    /// <summary>Write every frame's times, counts and memory to this CSV file (as the F3 overlay shows them).</summary>
    public string? ProfilePath { get; init; }

    /// <summary>Write every frame's quads to this file, for the bare loop the window's costs are measured against.</summary>
    public string? DrawsPath { get; init; }

    /// <summary>Restore the window's size, place and full screen from the settings and write them back on close (not in development runs).</summary>
    public bool KeepsPlacement { get; init; }

    /// <param name="driver">Steps every frame with its fixed frame time (recording, replays) instead of the real one.</param>
    /// <param name="followScreenRequests">
    /// Whether the game's screen requests (full screen at start-up) change the window; development runs keep
    /// their 1280 × 720 window.
    /// </param>
    public DesktopWindow(Runtime runtime, IFrameDriver? driver = null, bool followScreenRequests = false)
    {
        _runtime = runtime;
        _driver = driver;
        _followScreenRequests = followScreenRequests;
    }

    /// <summary>
    /// Opens the bare window (no runtime needed, so it can open while the game is being built); true when it is
    /// ready. <see cref="Open"/> then sets it up for the game.
    /// </summary>
    public static bool OpenDisplay()
    {
        // Without a display the graphics library stops the process instead of failing.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        return Raylib.IsWindowReady();
    }

    /// <summary>Closes a window that <see cref="OpenDisplay"/> opened for a game that then did not start.</summary>
    public static void CloseDisplay()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    /// <summary>Opens the window (unless <see cref="OpenDisplay"/> has) and sets it up; false (with a log line) when there is no display to open it on.</summary>
    public bool Open()
    {
        if (!Raylib.IsWindowReady() && !OpenDisplay())
        {
            _runtime.Log.Error("The window could not be opened (is there a display?).");
            return false;
        }
        _open = true;
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        _placement = new WindowPlacementKeeper(_runtime, KeepsPlacement);
        _placement.Restore();
        WindowIcon.Apply(_runtime);
        _textures = new TextureCache(_runtime);
        _world = new WorldDrawer(_textures);
        _devices = PlatformParts.CreateDevices(_runtime);
        _screenLayers = PlatformParts.CreateScreenLayers(_runtime, _textures);
        _profiler = new FrameProfiler(_runtime);
        if (ProfilePath is not null) _profile = ProfileWriter.Open(ProfilePath, _runtime.Log);
        if (DrawsPath is not null) _world.Recorder = _draws = DrawRecorder.Open(DrawsPath, _runtime.Log);
        return true;
    }

    /// <summary>
    /// Runs until the window closes, or for <paramref name="frames"/> frames when given; with a
    /// <paramref name="screenshotPath"/> the last frame is saved there. True unless the screenshot failed.
    /// </summary>
    public bool Run(int? frames, string? screenshotPath)
    {
        var layout = CurrentLayout();
        var succeeded = true;
        try
        {
            for (var frame = 1; !Raylib.WindowShouldClose() && !_runtime.QuitRequested; frame++)
            {
                _profiler!.BeginFrame();
                FrameKeyPresses.Capture();
                HandleWindowKeys();
                _placement!.Update();
                ApplyFrameRate();
                foreach (var device in _devices) device.BeforeFrame(layout);
                _driver?.BeforeFrame();
                _runtime.Frame(_driver?.FrameTime ?? FixedFrameTime());
                FollowScreenRequest();
                if (FrameKeyPresses.Contains(KeyboardKey.F8) || frame == ReportFrame) _runtime.Problems.Write(PlayerReportReason);
                ReportFocus();
                layout = CurrentLayout();
                var last = frames is { } count && frame >= count;
                var saved = Draw(frame, layout, last ? screenshotPath : null);
                if (frame == 1) LaunchClock.ReportFirstFrame(_runtime.Log);
                foreach (var device in _devices) device.AfterFrame();
                _profiler.EndFrame(frame, _runtime.Input.Interface.DrawList.Count);
                _profile?.Write(_profiler.Last);
                if (!last) continue;
                succeeded = saved;
                break;
            }
        }
        catch (Exception e)
        {
            var folder = _runtime.Problems.Write($"the game stopped on {e.GetType().Name}: {e.Message}", e);
            Console.Error.WriteLine($"Brambleroo stopped: {e}");
            if (folder is not null) Console.Error.WriteLine($"Brambleroo: a problem report was saved to {folder}");
            CrashScreen.Show(folder, waitForPlayer: frames is null);
            succeeded = false;
        }
        finally
        {
            _placement?.Remember();
            _runtime.Shutdown();
            _profile?.Dispose();
            _profile = null;
            _draws?.Dispose();
            _draws = null;
        }
        return succeeded;
    }

    public void Dispose()
    {
        foreach (var device in _devices)
        {
            try
            {
                device.Dispose();
            }
            catch (Exception e)
            {
                _runtime.Log.Error($"{device.GetType().Name} failed to close: {e.Message}");
            }
        }
        _devices.Clear();
        _world?.Dispose();
        _textures?.Dispose();
        if (_open) Raylib.CloseWindow();
        _open = false;
    }

    private bool Draw(int frame, in ViewLayout layout, string? screenshotPath)
    {
        _profiler!.BeginDrawing();
        _draws?.BeginFrame(frame, layout);
        _world!.Render(_runtime.Rendering.DrawList, layout);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        _world.Present(layout);
        foreach (var layer in _screenLayers) layer.Draw(layout);
        _draws?.Interface(_runtime.Input.Interface.DrawList);
        var saved = screenshotPath is null || Screenshot.Save(screenshotPath, _runtime.Log);
        // The overlay shows the frame before (this one is not finished) and stays out of screenshots.
        _overlay.Draw(_profiler.Last);
        _profiler.BeginShowing();
        Raylib.EndDrawing();
        return saved;
    }

    private ViewLayout CurrentLayout()
    {
        var (wide, high) = _runtime.Rendering.DrawList.Camera?.ViewPixels ?? DefaultViewPixels();
        return ViewLayout.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), wide, high);
    }

    private static (int, int) DefaultViewPixels()
    {
        var height = Camera.DefaultOrthographicSize * 2f * Camera.DefaultPixelsPerUnit;
        return ((int)MathF.Ceiling(height * Camera.DefaultAspect), (int)MathF.Ceiling(height));
    }

    private void HandleWindowKeys()
    {
        var altEnter = FrameKeyPresses.Contains(KeyboardKey.Enter) &&
            (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        if (FrameKeyPresses.Contains(KeyboardKey.F11) || altEnter) _placement!.ToggleFullScreen();
        if (FrameKeyPresses.Contains(KeyboardKey.F3)) _overlay.Toggle();
    }

    public const string PlayerReportReason = "Report a problem (F8)";

    private float FixedFrameTime() =>
        1f / (_runtime.Time.TargetFrameRate > 0 ? _runtime.Time.TargetFrameRate : Startup.GameLauncher.DefaultFrameRate);

    private void ApplyFrameRate()
    {
        var wanted = _runtime.Time.TargetFrameRate > 0 ? _runtime.Time.TargetFrameRate : Startup.GameLauncher.DefaultFrameRate;
        if (wanted == _appliedFrameRate) return;
        Raylib.SetTargetFPS(wanted);
        _appliedFrameRate = wanted;
    }

    private void FollowScreenRequest()
    {
        var rendering = _runtime.Rendering;
        if (rendering.ScreenRequestCount == _screenRequestsFollowed || rendering.RequestedScreen is not { } request) return;
        _screenRequestsFollowed = rendering.ScreenRequestCount;
        if (!_followScreenRequests) return;
        var monitor = Raylib.GetCurrentMonitor();
        _placement!.Follow(ScreenPlan.For(request, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));
    }

    private void ReportFocus()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused == _hadFocus) return;
        _hadFocus = focused;
        _runtime.NotifyApplicationFocus(focused);
    }
}
