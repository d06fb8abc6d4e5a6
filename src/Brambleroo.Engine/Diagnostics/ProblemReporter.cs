using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Engine.Scenes;

namespace Brambleroo.Engine.Diagnostics;

/// <summary>
/// Writes problem reports into the data folder's "reports" folder, one folder each: the attempt's replay so
/// far, the last lines of the log, the version, system and screen, and what happened. The player asks for one
/// (the platform binds a key); a component that throws makes one by itself, once per scene; the platform makes
/// one when the game stops on an exception. Nothing is ever sent anywhere: the player chooses what to share.
/// </summary>
public sealed class ProblemReporter
{
    public const string FolderName = "reports";
    public const string ReplayFile = "replay" + InputReplay.FileExtension;
    public const string LogFile = "log.txt";
    public const string InfoFile = "report.txt";
    public const string ScreenshotFile = "screenshot.png";
    public const int LogLines = 200;

    /// <summary>Older reports beyond this many are removed when a new one is written.</summary>
    public const int KeptReports = 20;

    private readonly Runtime _runtime;
    private bool _reportedInScene;

    internal ProblemReporter(Runtime runtime)
    {
        _runtime = runtime;
        runtime.CallbackFailed += OnCallbackFailed;
        runtime.Scenes.SceneStarting += OnSceneStarting;
    }

    /// <summary>Raised with the folder of each report written (the platform adds a screenshot and tells the player).</summary>
    public event Action<string>? Written;

    /// <summary>A component that throws writes a report (the first time in each scene).</summary>
    public bool ReportsCallbackFailures { get; set; } = true;

    /// <summary>The platform's screen and window size, e.g. "screen 1920x1080, window 1280x720".</summary>
    public Func<string>? DescribeScreen { get; set; }

    /// <summary>Where the run stands (state, character position), in the words a replay's end uses.</summary>
    public Func<string>? DescribeMoment { get; set; }

    public string Folder => Path.Combine(_runtime.DataDirectory, FolderName);

    /// <summary>The folder of the last report written, or null.</summary>
    public string? LastReport { get; private set; }

    /// <summary>Writes a report; its folder, or null (with a log line) when it could not be written.</summary>
    public string? Write(string reason, Exception? exception = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(reason);
        // The log is read before this report adds its own lines to it.
        var logLines = LastLogLines();
        string folder;
        try
        {
            folder = NewFolder();
            var replay = _runtime.Attempt.ToReplay();
            if (replay is not null) replay.Save(Path.Combine(folder, ReplayFile));
            File.WriteAllText(Path.Combine(folder, LogFile), logLines);
            File.WriteAllText(Path.Combine(folder, InfoFile), Describe(reason, exception, replay));
            RemoveOldReports();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Error($"The problem report could not be written to {Folder}: {e.Message}");
            return null;
        }
        LastReport = folder;
        _runtime.Log.Info($"Problem report saved to {folder}");
        Written?.Invoke(folder);
        return folder;
    }

    /// <summary>
    /// A folder named by the time, with a number after it for more reports in the same second: always after
    /// every name already there (even once older ones are removed), so that name order stays age order.
    /// </summary>
    private string NewFolder()
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(Folder, stamp);
        if (Directory.Exists(Folder) && Directory.GetDirectories(Folder, stamp + "*") is { Length: > 0 } sameSecond)
        {
            var n = sameSecond.Length;
            do path = Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"{stamp}-{++n:000}"));
            while (Directory.Exists(path));
        }
        Directory.CreateDirectory(path);
        return path;
    }

    private string LastLogLines()
    {
        var text = new StringBuilder();
        var skip = Math.Max(0, _runtime.Log.Recent.Count - LogLines);
        foreach (var entry in _runtime.Log.Recent)
        {
            if (skip-- > 0) continue;
            text.Append(CultureInfo.InvariantCulture, $"frame {entry.Frame} {entry}\n");
        }
        return text.ToString();
    }

    private string Describe(string reason, Exception? exception, InputReplay? replay)
    {
        var attempt = _runtime.Attempt;
        var text = new StringBuilder();
        void Line(string key, string value) => text.Append(key).Append(": ").Append(value.ReplaceLineEndings(" ")).Append('\n');
        text.Append("Brambleroo problem report\n");
        Line("reason", reason);
        Line("version", _runtime.Version);
        Line("system", $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}");
        Line("screen", DescribeScreen?.Invoke() ?? "no window");
        Line("time", DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture));
        Line("scene", _runtime.Scenes.ActiveName);
        Line("frame", replay is null
            ? $"{_runtime.Time.FrameCount} (no level attempt was being recorded)"
            : $"{attempt.Frame} of the attempt at '{attempt.SceneName}'");
        if (DescribeMoment?.Invoke() is { } moment) Line("moment", moment);
        Line("replay", replay is null ? "none" : $"{ReplayFile}; play it with: Brambleroo --replay {ReplayFile} (add --headless to run it without a window)");
        if (exception is not null) text.Append("exception:\n").Append(exception).Append('\n');
        return text.ToString();
    }

    private void RemoveOldReports()
    {
        var reports = new DirectoryInfo(Folder).GetDirectories();
        if (reports.Length <= KeptReports) return;
        Array.Sort(reports, static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        for (var i = 0; i < reports.Length - KeptReports; i++) reports[i].Delete(recursive: true);
    }

    private void OnCallbackFailed(Component component, string callback, Exception exception)
    {
        if (!ReportsCallbackFailures || _reportedInScene) return;
        _reportedInScene = true;
        Write($"{component}.{callback} threw {exception.GetType().Name}", exception);
    }

    private void OnSceneStarting(SceneEntry entry) => _reportedInScene = false;
}
