/*
 * Checks how command-line arguments become launch options, through two tables of lines. Lines in
 * the first table must parse without an error into exactly the options given beside them; lines in
 * the second must be refused with a reason that names the problem. Both tests make one call to the
 * static Parse and read its result, so a new case is one more row.
 */
using Brambleroo.Desktop.CommandLine;

namespace Brambleroo.Desktop.Tests.CommandLine;

public class CommandLineParserTests
{
    /// <summary>
    /// Each expected value sets just the options its line names, so the rest must keep their
    /// defaults to compare equal. Help wins over the rest of the line: with --scene Sandbox --help
    /// the scene is dropped, and -h --bogus gives no error for the unknown option. The value -7
    /// shows that a single leading dash can begin a value.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> GoodLines => new()
    {
        { Array.Empty<string>(), new LaunchOptions() },
        { new[] { "--scene", "Sandbox" }, new LaunchOptions { Scene = "Sandbox" } },
        { new[] { "--scene=World 01-01" }, new LaunchOptions { Scene = "World 01-01" } },
        { new[] { "--screenshot", "out/a.png", "--frames", "30" }, new LaunchOptions { ScreenshotPath = "out/a.png", Frames = 30 } },
        { new[] { "--frames", "5" }, new LaunchOptions { Frames = 5 } },
        { new[] { "--headless", "--frames=120", "--seed", "-7" }, new LaunchOptions { Headless = true, Frames = 120, Seed = -7 } },
        { new[] { "--data-dir", "/tmp/x", "--seed=42" }, new LaunchOptions { DataDirectory = "/tmp/x", Seed = 42 } },
        { new[] { "--report-frame", "90", "--scene", "Sandbox" }, new LaunchOptions { ReportFrame = 90, Scene = "Sandbox" } },
        { new[] { "--replay", "a.replay", "--profile", "frames.csv" }, new LaunchOptions { ReplayPath = "a.replay", ProfilePath = "frames.csv" } },
        { new[] { "--replay", "a.replay", "--draws=draws.txt" }, new LaunchOptions { ReplayPath = "a.replay", DrawsPath = "draws.txt" } },
        { new[] { "--scene", "Sandbox", "--help" }, new LaunchOptions { ShowHelp = true } },
        { new[] { "-h", "--bogus" }, new LaunchOptions { ShowHelp = true } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_command_lines_give_their_options(string[] args, LaunchOptions expected)
    {
        var result = CommandLineParser.Parse(args);
        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The expected text comes first because params gathers the remaining strings as the command
    /// line. Rows for a rule between options satisfy the other rules, so the intended reason is the
    /// one reported: shot.jpg comes with --frames 1, or the missing frame count could be named
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("Unexpected argument 'Sandbox'", "Sandbox")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--scene needs a value", "--scene", "--headless")]
    [InlineData("--scene needs a value", "--scene=")]
    [InlineData("--scene is given twice", "--scene", "A", "--scene", "B")]
    [InlineData("--frames needs a whole number from 1, not 'ten'", "--frames", "ten")]
    [InlineData("--frames needs a whole number from 1, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number from 1, not '-3'", "--frames=-3")]
    [InlineData("--seed needs a whole number, not '1.5'", "--seed", "1.5")]
    [InlineData("does not end in .png", "--screenshot", "shot.jpg", "--frames", "1")]
    [InlineData("--screenshot needs --frames N", "--screenshot", "shot.png")]
    [InlineData("--headless needs --frames N", "--headless")]
    [InlineData("cannot go with --headless", "--headless", "--frames", "3", "--screenshot", "a.png")]
    [InlineData("--headless takes no value", "--headless=yes", "--frames", "3")]
    [InlineData("--report-frame needs a whole number from 1, not '0'", "--report-frame", "0")]
    [InlineData("--report-frame writes its report from the window", "--headless", "--frames", "3", "--report-frame", "2")]
    [InlineData("--profile measures frames in the window", "--headless", "--frames", "3", "--profile", "frames.csv")]
    [InlineData("--draws writes what the window draws", "--headless", "--frames", "3", "--draws", "draws.txt")]
    public void Bad_command_lines_are_refused_with_a_clear_reason(string expected, params string[] args)
    {
        var result = CommandLineParser.Parse(args);
        Assert.False(result.IsValid);
        // A fragment is enough, so wording around it may change without breaking the row.
        Assert.Contains(expected, result.Error);
    }
}
