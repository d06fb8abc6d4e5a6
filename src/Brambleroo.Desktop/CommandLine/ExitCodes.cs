namespace Brambleroo.Desktop.CommandLine;

public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The game could not start (no content, unknown scene, no window) or failed while running.</summary>
    public const int Failure = 1;

    /// <summary>The command line was refused, or the replay file it names is missing or broken.</summary>
    public const int BadCommandLine = 2;

    /// <summary>A replay ran out (its presses and the grace after them) before the level was completed.</summary>
    public const int ReplayUnfinished = 3;
}
