using System.Diagnostics;
using System.Globalization;
using Brambleroo.Engine.Logging;

namespace Brambleroo.Desktop.Startup;

/// <summary>How long the game took from the start of its process (before .NET itself started) to its first frame.</summary>
public static class LaunchClock
{
    public const string FirstFramePrefix = "First frame shown ";

    public static TimeSpan SinceLaunch
    {
        get
        {
            using var process = Process.GetCurrentProcess();
            return DateTime.Now - process.StartTime;
        }
    }

    /// <summary>One log line: "First frame shown 0.412 s after launch."</summary>
    public static void ReportFirstFrame(Log log) =>
        log.Info(FirstFramePrefix + SinceLaunch.TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture) + " s after launch.");
}
