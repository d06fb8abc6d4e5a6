/*
 * Finds the repository and the built programs, and runs one to its end with its output captured.
 * Run builds a command line, starts it from the repository root, and returns the exit code with
 * both streams or throws after the time limit. GameAssembly and RepositoryRoot also serve
 * LiveGame, which starts games that tests act on while they run, and FindOnPath serves Display.
 */
using System.Diagnostics;

namespace Brambleroo.Desktop.Tests.Support;

/// <summary>Starts the built game (src/Brambleroo.Desktop's output, same configuration as these tests) as its own process.</summary>
public static class DesktopProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public sealed record Outcome(int ExitCode, string Output, string Errors);

    /// <summary>
    /// Worked out once, when the class is first used; the program paths below are checked on each
    /// access instead.
    /// </summary>
    public static string RepositoryRoot { get; } = FindRepositoryRoot();

    public static string GameAssembly => Built("src/Brambleroo.Desktop", "Brambleroo.dll");

    /// <summary>The plain Raylib loop the window is measured against.</summary>
    public static string BareLoopAssembly => Built("bench/Brambleroo.BareLoop", "Brambleroo.BareLoop.dll");

    /// <summary>
    /// Runs the game (or another of the repository's programs: <paramref name="assembly"/>) with <paramref name="args"/>,
    /// under <paramref name="wrapper"/> (e.g. xvfb-run and its options) when given.
    /// </summary>
    public static Outcome Run(IEnumerable<string> args, IReadOnlyList<string>? wrapper = null, IDictionary<string, string?>? environment = null,
        string? assembly = null)
    {
        // An unset or empty variable falls back to the "dotnet" found on PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        // With a wrapper the order is wrapper, its options, dotnet, assembly, game arguments, so
        // the first item is the program to start and the rest become its arguments.
        var command = new List<string>();
        if (wrapper is not null) command.AddRange(wrapper);
        command.Add(dotnet);
        command.Add(assembly ?? GameAssembly);
        command.AddRange(args);
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = RepositoryRoot,
        };
        // ArgumentList passes each item as one argument, so "World 01-01" needs no quoting.
        foreach (var argument in command.Skip(1)) start.ArgumentList.Add(argument);
        // The child inherits this process's environment; the given entries are laid over it.
        if (environment is not null)
            foreach (var (key, value) in environment) start.Environment[key] = value;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {command[0]}.");
        // Closing the input gives the child end-of-file instead of a wait for keys that never
        // come.
        process.StandardInput.Close();
        // Both reads start before the wait, since a child that fills an unread pipe would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            // Under a wrapper the game is a child of the started process, so the whole tree has to
            // go.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {Limit.TotalSeconds} s: {string.Join(' ', command)}");
        }
        process.WaitForExit();
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }

    private static string Built(string project, string file)
    {
        // Tests in bin/Release/net10.0 give "Release", so they run the game built in the same
        // configuration.
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Debug";
        var output = Path.Combine(RepositoryRoot, project, "bin", configuration, "net10.0", file);
        if (!File.Exists(output)) throw new FileNotFoundException($"{file} is not built at {output}.");
        return output;
    }

    /// <summary>
    /// The folder exists on return and its GUID name keeps tests apart; callers own what becomes of
    /// it.
    /// </summary>
    public static string NewTempFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "brambleroo-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>The full path of a program on PATH, or null.</summary>
    public static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static string FindRepositoryRoot()
    {
        // Climbs from the test output folder until a folder holds the solution file, and throws
        // once it has passed the root.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brambleroo.sln"))) return dir.FullName;
        throw new InvalidOperationException($"No Brambleroo.sln above {AppContext.BaseDirectory}.");
    }
}
