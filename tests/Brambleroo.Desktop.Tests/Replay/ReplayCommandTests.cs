/*
 * Covers replay options at two levels. The parser tests call CommandLineParser directly and
 * compare its options or error text. The others start the built game headless through
 * DesktopProcess and judge it by exit code, standard output and standard error. The replay path
 * constants are relative to the repository root, which DesktopProcess.Run sets as the working
 * directory, and ProblemReportTests uses one of them too.
 */
using Brambleroo.Desktop.CommandLine;
using Brambleroo.Desktop.Tests.Support;

namespace Brambleroo.Desktop.Tests.Replay;

/// <summary>The --record and --replay options, and the exit codes of headless replays run as the real executable.</summary>
public class ReplayCommandTests
{
    public const string LevelOneReplay = "content/levels/world1/01-01.replay";
    public const string AdsTestReplay = "content/levels/test/ads.replay";
    /// <summary>The same level reached from the first scene through the menu, by keys only.</summary>
    public const string FromStartReplay = "content/levels/world1/01-01.from-start.replay";

    /// <summary>
    /// The rows cover both spellings of an option, "--replay a.replay" and "--replay=a.replay", and
    /// a scene name containing a space.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> GoodLines => new()
    {
        { new[] { "--headless", "--replay", "a.replay" }, new LaunchOptions { Headless = true, ReplayPath = "a.replay" } },
        { new[] { "--replay=a.replay", "--frames", "600" }, new LaunchOptions { ReplayPath = "a.replay", Frames = 600 } },
        { new[] { "--record", "b.replay", "--scene", "World 01-01", "--seed", "4" },
            new LaunchOptions { RecordPath = "b.replay", Scene = "World 01-01", Seed = 4 } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Replay_options_parse(string[] args, LaunchOptions expected)
    {
        var result = CommandLineParser.Parse(args);

        Assert.Null(result.Error);
        // Comparing the whole options object also catches an option that was set without being
        // asked for.
        Assert.Equal(expected, result.Options);
    }

    [Theory]
    [InlineData("cannot go together", "--record", "a.replay", "--replay", "b.replay")]
    [InlineData("cannot go with --headless", "--record", "a.replay", "--headless", "--frames", "5")]
    [InlineData("leave out --scene and --seed", "--replay", "a.replay", "--scene", "Sandbox")]
    [InlineData("leave out --scene and --seed", "--replay", "a.replay", "--seed", "3")]
    [InlineData("--replay needs a value", "--headless", "--replay")]
    public void Replay_options_that_do_not_fit_are_refused(string expected, params string[] args)
    {
        var result = CommandLineParser.Parse(args);

        Assert.False(result.IsValid);
        Assert.Contains(expected, result.Error);
    }

    [Theory]
    [InlineData("brambleroo-replay 1\nscene Level Test\nseed 1\nframe-time 1/60\n4 up Jump\n", "line 5: Jump goes up on frame 4 but is not down")]
    [InlineData("", "the file is empty")]
    [InlineData(null, "cannot be read")]
    public void A_missing_or_broken_replay_file_exits_2_naming_the_fault(string? text, string message)
    {
        var folder = DesktopProcess.NewTempFolder();
        var path = Path.Combine(folder, "run.replay");
        if (text is not null) File.WriteAllText(path, text);

        var outcome = DesktopProcess.Run(new[] { "--headless", "--replay", path });

        Assert.Equal(ExitCodes.BadCommandLine, outcome.ExitCode);
        Assert.Contains(message, outcome.Errors);
    }

    [Fact]
    public void A_replay_that_runs_out_before_the_level_ends_exits_3_saying_where_it_stood()
    {
        // The last key event is on frame 40 and the run is expected to end on frame 340, so the
        // game plays 300 more frames before giving up. At 1/60 s a frame that is five seconds.
        var path = Path.Combine(DesktopProcess.NewTempFolder(), "idle.replay");
        File.WriteAllText(path, "brambleroo-replay 1\nscene World 01-01\nseed 1\nframe-time 1/60\n30 down Left\n40 up Left\n");

        var outcome = DesktopProcess.Run(new[] { "--headless", "--replay", path });

        Assert.Equal(ExitCodes.ReplayUnfinished, outcome.ExitCode);
        // The expected text stops at the opening bracket, which leaves the character's coordinates
        // unpinned.
        Assert.Contains("the replay ended on frame 340 before the level was completed: state Playing, scene 'World 01-01', character at (", outcome.Errors);
        Assert.DoesNotContain("level complete", outcome.Output);
    }

    [Theory]
    [InlineData(LevelOneReplay)]
    [InlineData(FromStartReplay)]
    [InlineData(AdsTestReplay)]
    public void The_shipped_replays_complete_their_levels_headless(string replay)
    {
        var outcome = DesktopProcess.Run(new[] { "--headless", "--replay", replay });

        // Passing the error output as the assertion message puts the game's own log into a failed
        // test's result.
        Assert.True(outcome.ExitCode == ExitCodes.Success, outcome.Errors);
        // Only the last line of standard output is compared, so other lines may come before it.
        Assert.Equal("level complete", outcome.Output.TrimEnd().Split('\n')[^1].TrimEnd('\r'));
    }
}
