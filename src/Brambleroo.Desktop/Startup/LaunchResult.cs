using Brambleroo.Desktop.CommandLine;
using Brambleroo.Engine.Core;

namespace Brambleroo.Desktop.Startup;

/// <summary>What starting the game gave: the runtime, or the one sentence that says why not and the exit code that goes with it.</summary>
public readonly record struct LaunchResult(Runtime? Runtime, string? Error, int ExitCode)
{
    public static LaunchResult Started(Runtime runtime) => new(runtime, null, ExitCodes.Success);

    public static LaunchResult Failed(string error) => new(null, error, ExitCodes.Failure);

    /// <summary>The command line asked for something that does not exist (an unknown scene).</summary>
    public static LaunchResult BadCommandLine(string error) => new(null, error, ExitCodes.BadCommandLine);

    public void Deconstruct(out Runtime? runtime, out string? error)
    {
        runtime = Runtime;
        error = Error;
    }
}
