using Brambleroo.Engine.Drawing;

namespace Brambleroo.Desktop.Window;

/// <summary>
/// How the window follows a screen request on a display of a given size. Full screen is always the
/// display's own size (a borderless window over it; the display's mode is never changed), and the 16:9 view
/// is letterboxed into it, so a 1920 × 1080 request looks the same on a display that is smaller or of
/// another shape. A windowed request keeps the window inside the display.
/// </summary>
public readonly record struct ScreenPlan(int Width, int Height, bool FullScreen)
{
    public static ScreenPlan For(ScreenRequest request, int displayWidth, int displayHeight)
    {
        displayWidth = Math.Max(DesktopWindow.MinimumWidth, displayWidth);
        displayHeight = Math.Max(DesktopWindow.MinimumHeight, displayHeight);
        if (request.FullScreen) return new ScreenPlan(displayWidth, displayHeight, true);
        return new ScreenPlan(
            Math.Clamp(request.Width, DesktopWindow.MinimumWidth, displayWidth),
            Math.Clamp(request.Height, DesktopWindow.MinimumHeight, displayHeight),
            false);
    }
}
