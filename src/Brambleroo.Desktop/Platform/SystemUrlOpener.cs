using System.Diagnostics;
using Brambleroo.Engine.Platform;

namespace Brambleroo.Desktop.Platform;

/// <summary>
/// Opens a checked web address with the system's opener program (xdg-open on Linux, open on macOS,
/// explorer on Windows), the address as its one argument and never through a shell. The game does not
/// wait for it; its exit is collected when it comes. No opener installed: one log line, nothing opens.
/// </summary>
public sealed class SystemUrlOpener : UrlOpener
{
    private readonly Func<ProcessStartInfo, Process?> _start;
    private readonly string? _program;

    public SystemUrlOpener() : this(Process.Start, FindOpener()) { }

    /// <param name="start">Starts a process (tests pass one that records instead).</param>
    /// <param name="program">The opener program's path, or null when the system has none.</param>
    internal SystemUrlOpener(Func<ProcessStartInfo, Process?> start, string? program)
    {
        _start = start;
        _program = program;
    }

    protected override bool Launch(string url)
    {
        if (_program is null)
        {
            Warn($"No program to open links with is installed; {url} is not opened.");
            return false;
        }
        var info = new ProcessStartInfo(_program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = false,
        };
        info.ArgumentList.Add(url);
        var process = _start(info);
        if (process is null) return false;
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) => process.Dispose();
        return true;
    }

    /// <summary>The system's opener program, or null when it is not installed.</summary>
    internal static string? FindOpener()
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "explorer.exe");
        if (OperatingSystem.IsMacOS()) return "/usr/bin/open";
        return OnPath("xdg-open");
    }

    private static string? OnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
