using Brambleroo.Desktop.Drawing;
using Brambleroo.Desktop.Platform;
using Brambleroo.Desktop.Window;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Diagnostics;
using Raylib_cs;

namespace Brambleroo.Desktop.Reports;

/// <summary>
/// The window's side of problem reports: each report written gets a screenshot of the next frame drawn
/// (taken before this notice covers it) and a notice naming its folder, with a button to copy the path.
/// The report also says how large the screen and the window are.
/// </summary>
public sealed class ProblemReportLayer : IScreenLayerDrawer
{
    public const string Heading = "Problem report saved (nothing was sent anywhere):";
    private const double NoticeSeconds = 15;

    private readonly Runtime _runtime;
    private string? _awaitingScreenshot;
    private ReportNotice? _notice;
    private double _noticeUntil;

    public ProblemReportLayer(Runtime runtime)
    {
        _runtime = runtime;
        runtime.Problems.DescribeScreen = DescribeScreen;
        runtime.Problems.Written += OnWritten;
    }

    /// <summary>Over everything else, so the notice is never hidden and the screenshot shows the whole frame.</summary>
    public int Order => int.MaxValue;

    public void Draw(in ViewLayout layout)
    {
        if (_awaitingScreenshot is { } folder)
        {
            _awaitingScreenshot = null;
            Screenshot.Save(Path.Combine(folder, ProblemReporter.ScreenshotFile), _runtime.Log);
        }
        if (_notice is null) return;
        if (Raylib.GetTime() > _noticeUntil)
        {
            _notice = null;
            return;
        }
        _notice.DrawAndHandleClick();
    }

    private void OnWritten(string folder)
    {
        _awaitingScreenshot = folder;
        _notice = new ReportNotice(Heading, folder);
        _noticeUntil = Raylib.GetTime() + NoticeSeconds;
    }

    private static string DescribeScreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        return $"screen {Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)}, " +
               $"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} ({Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} pixels)";
    }
}
