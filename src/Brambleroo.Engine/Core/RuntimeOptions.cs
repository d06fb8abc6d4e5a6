namespace Brambleroo.Engine.Core;

/// <summary>How a runtime is set up: where content and saved data live, the random seed, logging.</summary>
public sealed record RuntimeOptions
{
    /// <summary>The version of a build made without a release tag.</summary>
    public const string DevelopmentVersion = "0.0.0-dev";

    /// <summary>The game's version, as the platform's build knows it (shown in the menu and the first log line).</summary>
    public string Version { get; init; } = DevelopmentVersion;

    /// <summary>The content folder (holding scenes.json); found from the working folder upwards when null.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The folder of the saved store and the log file; the user's data folder when null.</summary>
    public string? DataDirectory { get; init; }

    public int? Seed { get; init; }

    /// <summary>Write log lines to standard error.</summary>
    public bool LogToConsole { get; init; }

    /// <summary>Also write log lines to brambleroo.log in the data folder.</summary>
    public bool LogToFile { get; init; }

    /// <summary>The ad settings file to use instead of the data folder's or the shipped one (replays name one).</summary>
    public string? AdSettingsPath { get; init; }

    /// <summary>Runs as inside the editor: components may show previews (off in the game).</summary>
    public bool IsEditor { get; init; }
}
