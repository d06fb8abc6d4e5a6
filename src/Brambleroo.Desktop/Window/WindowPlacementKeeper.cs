using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Preferences;
using Raylib_cs;

namespace Brambleroo.Desktop.Window;

/// <summary>
/// Keeps the window as the player's settings say: at start the last size, place and full-screen state (the
/// first start opens the largest whole multiple of the 640 × 360 view that fits the screen, and follows the
/// game's start-up request for full screen over it), full screen and
/// window size changed from the options panel, F11 and Alt+Enter, and the windowed place and size written
/// back when the game closes. Development runs (a set number of frames) keep the default window and write nothing.
/// </summary>
internal sealed class WindowPlacementKeeper
{
    /// <summary>Room kept free round a first window for its title bar, borders and the desktop's task bar.</summary>
    public static readonly Vector2 ScreenReserve = new(32f, 96f);

    private readonly Runtime _runtime;
    private readonly bool _keepsPlacement;
    private int _seenRevision = -1;
    private bool _fullScreen;
    private bool _firstStart;
    private WindowPlacement? _applied;

    public WindowPlacementKeeper(Runtime runtime, bool keepsPlacement)
    {
        _runtime = runtime;
        _keepsPlacement = keepsPlacement;
    }

    private PlayerSettings Settings => _runtime.Settings;

    /// <summary>The largest whole multiple of the view that fits a screen of that size with <see cref="ScreenReserve"/> to spare (at least 1).</summary>
    public static int LargestScale(int screenWidth, int screenHeight)
    {
        var wide = (int)((screenWidth - ScreenReserve.X) / PlayerSettings.ViewWidth);
        var high = (int)((screenHeight - ScreenReserve.Y) / PlayerSettings.ViewHeight);
        return Math.Max(1, Math.Min(wide, high));
    }

    /// <summary>Right after the window opened: size, place and full screen from the settings, or the first start's size.</summary>
    public void Restore()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var screenWidth = Raylib.GetMonitorWidth(monitor);
        var screenHeight = Raylib.GetMonitorHeight(monitor);
        Settings.LargestWindowScale = LargestScale(screenWidth, screenHeight);
        if (_keepsPlacement)
        {
            _firstStart = Settings.Window is null;
            if (Settings.Window is { } saved && OnSomeScreen(saved)) Place(saved);
            else FirstStart(monitor, screenWidth, screenHeight);
            if (Settings.FullScreen) SetFullScreen(true);
        }
        else
        {
            _applied = Current();
            Settings.Window = _applied;
            Settings.FullScreen = false;
        }
        _seenRevision = Settings.Revision;
    }

    /// <summary>
    /// The game's own screen request (full screen at start-up) holds on the first start only, as its choice of
    /// full screen or a window; from then on the player's last choice, kept in the settings, wins.
    /// </summary>
    public void Follow(ScreenPlan plan)
    {
        if (!_firstStart)
        {
            _runtime.Log.Info("The start-up screen request is left to the player's saved window settings.");
            return;
        }
        Settings.FullScreen = plan.FullScreen;
        if (!plan.FullScreen && Settings.Window is { } window) Settings.Window = window with { Width = plan.Width, Height = plan.Height };
    }

    public void ToggleFullScreen()
    {
        Settings.FullScreen = !Settings.FullScreen;
        if (_keepsPlacement) Settings.Save(_runtime.Log);
    }

    /// <summary>Once a frame: what the options panel changed is applied; a window the player resized is remembered.</summary>
    public void Update()
    {
        if (Raylib.IsWindowResized() && !_fullScreen)
        {
            _applied = Current();
            Settings.Window = _applied;
        }
        if (Settings.Revision == _seenRevision) return;
        _seenRevision = Settings.Revision;
        if (Settings.FullScreen != _fullScreen) SetFullScreen(Settings.FullScreen);
        if (!_fullScreen && Settings.Window is { } wanted && wanted != _applied) Resize(wanted);
        _seenRevision = Settings.Revision;
    }

    /// <summary>When the game closes: the windowed place and size go into the settings file.</summary>
    public void Remember()
    {
        if (!_keepsPlacement) return;
        if (!_fullScreen) Settings.Window = Current();
        Settings.Save(_runtime.Log);
    }

    private void FirstStart(int monitor, int screenWidth, int screenHeight)
    {
        var scale = Settings.LargestWindowScale;
        var width = PlayerSettings.ViewWidth * scale;
        var height = PlayerSettings.ViewHeight * scale;
        var origin = Raylib.GetMonitorPosition(monitor);
        var x = (int)origin.X + (screenWidth - width) / 2;
        var y = (int)origin.Y + (screenHeight - height) / 2;
        Place(new WindowPlacement(x, y, width, height));
        _runtime.Log.Info($"First start: a {width} x {height} window on a {screenWidth} x {screenHeight} screen.");
    }

    private void Place(WindowPlacement placement)
    {
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        _applied = placement;
        Settings.Window = placement;
    }

    /// <summary>A new size from the options panel, kept centred where the window was.</summary>
    private void Resize(WindowPlacement wanted)
    {
        var now = Current();
        var x = now.X + (now.Width - wanted.Width) / 2;
        var y = now.Y + (now.Height - wanted.Height) / 2;
        Place(wanted with { X = Math.Max(0, x), Y = Math.Max(0, y) });
    }

    private void SetFullScreen(bool on)
    {
        if (on && !_fullScreen) Settings.Window = Current();
        if (on != _fullScreen) Raylib.ToggleBorderlessWindowed();
        _fullScreen = on;
        if (!on && Settings.Window is { } windowed) _applied = windowed;
    }

    private static WindowPlacement Current()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>True when the saved window's middle lies on one of the screens now attached.</summary>
    private static bool OnSomeScreen(WindowPlacement placement)
    {
        var middle = new Vector2(placement.X + placement.Width / 2f, placement.Y + placement.Height / 2f);
        for (var monitor = 0; monitor < Raylib.GetMonitorCount(); monitor++)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            if (middle.X >= origin.X && middle.Y >= origin.Y &&
                middle.X < origin.X + Raylib.GetMonitorWidth(monitor) && middle.Y < origin.Y + Raylib.GetMonitorHeight(monitor)) return true;
        }
        return false;
    }
}
