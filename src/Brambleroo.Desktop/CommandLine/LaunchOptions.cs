namespace Brambleroo.Desktop.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>The scene to start in; the first of content/scenes.json when null.</summary>
    public string? Scene { get; init; }

    /// <summary>Where to save a PNG of frame <see cref="Frames"/>, after which the game exits.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Run this many frames, then exit.</summary>
    public int? Frames { get; init; }

    /// <summary>No window, no drawing, no devices: frames of 1/60 s as fast as they run.</summary>
    public bool Headless { get; init; }

    /// <summary>The saved store's folder.</summary>
    public string? DataDirectory { get; init; }

    public int? Seed { get; init; }

    /// <summary>Record the controls played in the window into this replay file.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play this replay file (in the window, or headless to its end).</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The ad settings file to use (a replay's "ads" header sets it).</summary>
    public string? AdSettingsPath { get; init; }

    /// <summary>Write a problem report on this frame, as F8 does (to try reports without a keyboard).</summary>
    public int? ReportFrame { get; init; }

    /// <summary>Write every frame's times, counts and memory to this CSV file.</summary>
    public string? ProfilePath { get; init; }

    /// <summary>Write every frame's quads to this file (for bench/Brambleroo.BareLoop).</summary>
    public string? DrawsPath { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>A run for development or tests (a chosen scene, a frame count, a screenshot, a replay, no window): it keeps the default window.</summary>
    public bool IsDevelopmentRun =>
        Scene is not null || Frames is not null || ScreenshotPath is not null || Headless || ReplayPath is not null || RecordPath is not null
        || ReportFrame is not null;
}
