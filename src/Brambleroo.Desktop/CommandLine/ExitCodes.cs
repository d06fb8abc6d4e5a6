namespace Brambleroo.Desktop.CommandLine;

public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The game could not start (no content, unknown scene, no window) or failed while running.</summary>
    public const int Failure = 1;

    /// <summary>The command line was refused.</summary>
    public const int BadCommandLine = 2;
}
