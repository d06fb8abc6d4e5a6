using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brambleroo.Desktop.Tests.Support;

/// <summary>The built game running as its own process, its log read as it comes, for tests that act on it while it runs.</summary>
public sealed partial class LiveGame : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();

    private LiveGame(Process process)
    {
        _process = process;
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public static LiveGame Start(params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = DesktopProcess.RepositoryRoot,
        };
        start.ArgumentList.Add(DesktopProcess.GameAssembly);
        foreach (var argument in args) start.ArgumentList.Add(argument);
        var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        process.StandardInput.Close();
        return new LiveGame(process);
    }

    public string Log
    {
        get
        {
            lock (_lines) return string.Join('\n', _lines);
        }
    }

    /// <summary>Waits until a log line holds <paramref name="fragment"/>; false when the game ended or the time ran out first.</summary>
    public bool WaitForLine(string fragment, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (Log.Contains(fragment, StringComparison.Ordinal)) return true;
            if (_process.HasExited) return false;
            Thread.Sleep(20);
        }
        return false;
    }

    public void Signal(int number)
    {
        if (SendSignal(_process.Id, number) != 0) throw new InvalidOperationException($"kill({_process.Id}, {number}) failed.");
    }

    /// <summary>The exit code, or null when the game is still running after <paramref name="limit"/>.</summary>
    public int? WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit)) return null;
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    private void Add(string? line)
    {
        if (line is null) return;
        lock (_lines) _lines.Add(line);
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int SendSignal(int pid, int signal);
}
