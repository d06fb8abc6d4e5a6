/*
 * Turns the argument list into launch options or into one error message, stopping at the first
 * problem. A single pass from left to right splits each argument into name and value, checks the
 * name, and folds the value into a new copy of the options. Rules about combinations run after the
 * pass, so the order in which options are given does not affect them. Nothing is kept between
 * calls.
 */
using System.Globalization;

namespace Brambleroo.Desktop.CommandLine;

/// <summary>
/// Reads the game's command line. Options take their value as the next argument or after '='
/// (<c>--scene Sandbox</c>, <c>--scene=Sandbox</c>); each may be given once.
/// </summary>
public static class CommandLineParser
{
    /// <summary>
    /// Shown to the player as it stands; an option added to IsValued and Apply needs its line here
    /// too. The indentation of the closing quotes is stripped from each line.
    /// </summary>
    public const string Usage = """
        Usage: Brambleroo [options]

          --scene NAME        start in the scene NAME (default: the first of content/scenes.json)
          --frames N          run N frames, then exit
          --screenshot PATH   save frame N (needs --frames N) of the window as a PNG at PATH, then exit
          --headless          run with no window, no drawing and no devices (needs --frames N or --replay)
          --data-dir DIR      keep the saved store (and the log) in DIR
          --seed N            seed the random numbers with N
          --record PATH       record the controls you play in the window into the replay file PATH
          --replay PATH       play the replay file PATH (its scene, seed and presses); with --headless,
                              as fast as it runs, printing "level complete" when the level is completed
          --report-frame N    write a problem report on frame N, as F8 does (in the window)
          --profile PATH      write each frame's times, counts and memory to the CSV file PATH (in the window)
          --draws PATH        write each frame's quads to the file PATH, for the bare loop in bench/ (in the window)
          --help, -h          show this text

        Recording and replays use a fresh data folder unless --data-dir is given.
        Exit codes: 0 success, 1 the game could not start or failed, 2 a bad command line or replay file,
        3 the replay ended before the level was completed.
        """;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        // Holds names without their values, so "--seed 1 --seed=2" counts as given twice. Matching
        // is by exact case: "--Seed" is an unknown option.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var argument = args[i];
            // Help drops the options read so far and skips the combination rules, so "--headless
            // --help" shows the text. An error further left still wins, as in "--bogus --help".
            if (argument is "--help" or "-h") return CommandLineResult.Valid(new LaunchOptions { ShowHelp = true });
            if (!argument.StartsWith("--", StringComparison.Ordinal))
                return CommandLineResult.Invalid($"Unexpected argument '{argument}'.");
            // Splits at the first '=' so a value may contain more of them: "--scene=a=b" gives the
            // value "a=b".
            var equals = argument.IndexOf('=');
            var name = equals < 0 ? argument : argument[..equals];
            // Null means there was no '=' and the value may be the next argument; "--scene=" gives
            // an empty string instead, which is rejected below without taking the next argument.
            string? inlineValue = equals < 0 ? null : argument[(equals + 1)..];
            if (!seen.Add(name)) return CommandLineResult.Invalid($"{name} is given twice.");
            if (name == "--headless")
            {
                // Even "--headless=" fails here, as its inline value is empty and not null.
                if (inlineValue is not null) return CommandLineResult.Invalid("--headless takes no value.");
                options = options with { Headless = true };
                continue;
            }
            if (!IsValued(name)) return CommandLineResult.Invalid($"Unknown option '{name}'.");
            var value = inlineValue;
            if (value is null)
            {
                // An argument starting with "--" is taken for the next option, so such a value has
                // to be written after '='. A single dash is accepted, which lets "--seed -5"
                // through.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return CommandLineResult.Invalid($"{name} needs a value.");
                // Moves the index past the value, or the loop would read it as an argument of its
                // own.
                value = args[++i];
            }
            if (string.IsNullOrWhiteSpace(value)) return CommandLineResult.Invalid($"{name} needs a value.");
            var (next, error) = Apply(options, name, value);
            if (error is not null) return CommandLineResult.Invalid(error);
            options = next;
        }
        return Check(options);
    }

    /// <summary>
    /// Gate in front of Apply: a name listed here without its own case there would fall into the
    /// default branch and be parsed as a seed.
    /// </summary>
    private static bool IsValued(string name) =>
        name is "--scene" or "--frames" or "--screenshot" or "--data-dir" or "--seed" or "--record" or "--replay" or "--report-frame"
            or "--profile" or "--draws";

    /// <summary>
    /// Returns a changed copy and a null error, or the options as they came and a message. The
    /// value has already been checked not to be blank.
    /// </summary>
    private static (LaunchOptions Options, string? Error) Apply(LaunchOptions options, string name, string value)
    {
        switch (name)
        {
            case "--scene":
                return (options with { Scene = value }, null);
            case "--data-dir":
                return (options with { DataDirectory = value }, null);
            case "--record":
                return (options with { RecordPath = value }, null);
            case "--replay":
                return (options with { ReplayPath = value }, null);
            case "--profile":
                return (options with { ProfilePath = value }, null);
            case "--draws":
                return (options with { DrawsPath = value }, null);
            case "--screenshot":
                // The case of the extension is ignored, so "shot.PNG" passes.
                return string.Equals(Path.GetExtension(value), ".png", StringComparison.OrdinalIgnoreCase)
                    ? (options with { ScreenshotPath = value }, null)
                    : (options, $"--screenshot saves PNG files; '{value}' does not end in .png.");
            case "--frames":
                // NumberStyles.None takes digits alone: "+5", "-1" and "1,000" fail, as does a
                // number too large for an int. Zero parses, then fails the lower bound.
                return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= 1
                    ? (options with { Frames = frames }, null)
                    : (options, $"--frames needs a whole number from 1, not '{value}'.");
            case "--report-frame":
                return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var reportFrame) && reportFrame >= 1
                    ? (options with { ReportFrame = reportFrame }, null)
                    : (options, $"--report-frame needs a whole number from 1, not '{value}'.");
            default:
                // Reached just for "--seed", the one name IsValued lets through that has no case
                // above. A sign is allowed and any int will do, zero and negatives included.
                return int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
                    ? (options with { Seed = seed }, null)
                    : (options, $"--seed needs a whole number, not '{value}'.");
        }
    }

    /// <summary>
    /// Null means an option was not given. The first broken rule decides the message: "--headless
    /// --screenshot a.png" is told about the window, not about the missing --frames.
    /// </summary>
    private static CommandLineResult Check(LaunchOptions options)
    {
        if (options.Headless && options.ScreenshotPath is not null)
            return CommandLineResult.Invalid("--screenshot needs a window; it cannot go with --headless.");
        // Either option gives a run without a window its length; both together are accepted.
        if (options.Headless && options.Frames is null && options.ReplayPath is null)
            return CommandLineResult.Invalid("--headless needs --frames N (how many frames to run) or --replay PATH.");
        if (options.RecordPath is not null && options.ReplayPath is not null)
            return CommandLineResult.Invalid("--record and --replay cannot go together.");
        if (options.RecordPath is not null && options.Headless)
            return CommandLineResult.Invalid("--record records play in the window; it cannot go with --headless.");
        // Tests for null and not for a value, so "--seed 0" conflicts with a replay as well.
        if (options.ReplayPath is not null && (options.Scene is not null || options.Seed is not null))
            return CommandLineResult.Invalid("--replay starts in the scene and with the seed its file names; leave out --scene and --seed.");
        if (options.ReportFrame is not null && options.Headless)
            return CommandLineResult.Invalid("--report-frame writes its report from the window; it cannot go with --headless.");
        if (options.ProfilePath is not null && options.Headless)
            return CommandLineResult.Invalid("--profile measures frames in the window; it cannot go with --headless.");
        if (options.DrawsPath is not null && options.Headless)
            return CommandLineResult.Invalid("--draws writes what the window draws; it cannot go with --headless.");
        // The frame count doubles as the number of the frame to save: "--screenshot a.png --frames
        // 5" saves frame 5.
        if (options.ScreenshotPath is not null && options.Frames is null)
            return CommandLineResult.Invalid("--screenshot needs --frames N (the frame to save).");
        return CommandLineResult.Valid(options);
    }
}
