using Raylib_cs;

namespace Brambleroo.Desktop.Reports;

/// <summary>
/// What the player sees when the game stops on an exception: a plain message, the report's folder with a
/// button to copy it, until a key is pressed or the window is closed.
/// </summary>
internal static class CrashScreen
{
    public const string Message = "Brambleroo ran into a problem and has to close.";
    private const int MessageSize = 20;
    private const int HintSize = 20;
    private static readonly Color Background = new(24, 18, 20, 255);
    private static readonly Color Ink = new(245, 240, 225, 255);

    /// <param name="waitForPlayer">False in unattended runs (a fixed number of frames): one frame is shown, no wait.</param>
    public static void Show(string? reportFolder, bool waitForPlayer)
    {
        var message = new NoticeLine(Message, MessageSize);
        var hint = new NoticeLine("Press any key or close the window to quit.", HintSize);
        var notice = new ReportNotice(reportFolder is null ? "No report could be written; the log says why." : "A report with a replay of your attempt was saved:",
            reportFolder ?? string.Empty);
        do
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            var y = Raylib.GetScreenHeight() / 2;
            message.Draw((Raylib.GetScreenWidth() - message.Width) / 2, y, Ink);
            hint.Draw((Raylib.GetScreenWidth() - hint.Width) / 2, y + MessageSize * 2, Ink);
            notice.DrawAndHandleClick();
            Raylib.EndDrawing();
        }
        while (waitForPlayer && !Raylib.WindowShouldClose() && Raylib.GetKeyPressed() == 0);
    }
}
