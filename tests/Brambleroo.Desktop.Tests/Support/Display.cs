namespace Brambleroo.Desktop.Tests.Support;

/// <summary>How to give the game a display: the present one, else Xvfb, else none (the test skips with the reason).</summary>
public static class Display
{
    /// <summary>No wrapper (an empty list) under a display, xvfb-run without one, null when neither is there.</summary>
    public static IReadOnlyList<string>? Wrapper(out string why)
    {
        why = string.Empty;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Array.Empty<string>();
        if (DesktopProcess.FindOnPath("xvfb-run") is { } xvfb)
            return new[] { xvfb, "-a", "-s", "-screen 0 1280x720x24" };
        why = "No display (DISPLAY is not set) and no xvfb-run on PATH: install xvfb, xauth and libgl1-mesa-dri to run the window test.";
        return null;
    }
}
