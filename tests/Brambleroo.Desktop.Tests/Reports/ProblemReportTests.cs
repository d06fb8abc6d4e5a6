/*
 * Plays the shipped level replay in a real window, has the game make a problem report on a fixed
 * frame, then inspects each file in the report folder. The report's own replay is afterwards run
 * headless in a second process, and where that ends must match the moment written in the report's
 * info file. The second run therefore depends on the first, and both must simulate alike for the
 * texts to agree.
 */
using Brambleroo.Desktop.CommandLine;
using Brambleroo.Desktop.Startup;
using Brambleroo.Desktop.Tests.Replay;
using Brambleroo.Desktop.Tests.Support;
using Brambleroo.Engine.Diagnostics;
using Brambleroo.Engine.Input.Replay;

namespace Brambleroo.Desktop.Tests.Reports;

/// <summary>A report asked for in the window mid-level holds every part, and its replay stops where the report was made.</summary>
public class ProblemReportTests
{
    private const int ReportFrame = 400;

    [SkippableFact]
    public void A_report_made_mid_level_has_all_its_parts_and_its_replay_ends_at_the_same_moment()
    {
        var wrapper = Display.Wrapper(out var why);
        // Null means no display can be had; an empty wrapper means one is already there and the
        // game starts directly.
        Skip.If(wrapper is null, why);
        var data = DesktopProcess.NewTempFolder();

        // The run goes on to frame 420, 20 frames past the report, so a replay length of 400 shows
        // it was cut at the report and not at exit.
        var played = DesktopProcess.Run(
            new[] { "--replay", ReplayCommandTests.LevelOneReplay, "--frames", "420", "--report-frame", $"{ReportFrame}", "--data-dir", data },
            wrapper);

        Assert.True(played.ExitCode == ExitCodes.Success, played.Errors);
        var report = Assert.Single(Directory.GetDirectories(Path.Combine(data, ProblemReporter.FolderName)));
        Assert.Contains($"Problem report saved to {report}", played.Errors);
        var replay = InputReplay.Load(Path.Combine(report, ProblemReporter.ReplayFile));
        Assert.Equal(("World 01-01", ReportFrame), (replay.SceneName, replay.Length));
        var original = InputReplay.Load(Path.Combine(DesktopProcess.RepositoryRoot, ReplayCommandTests.LevelOneReplay));
        // Events on the report frame itself belong to the replay, hence the inclusive comparison.
        Assert.Equal(original.Events.Where(e => e.Frame <= ReportFrame), replay.Events);
        var log = File.ReadAllLines(Path.Combine(report, ProblemReporter.LogFile));
        Assert.InRange(log.Length, 2, ProblemReporter.LogLines);
        Assert.Contains($"Brambleroo {GameVersion.Current} on", log[0]);
        var info = File.ReadAllText(Path.Combine(report, ProblemReporter.InfoFile));
        foreach (var part in new[] { "reason: Report a problem (F8)", $"version: {GameVersion.Current}", "system: ", "screen: screen ", "window 1280x720", $"frame: {ReportFrame} of the attempt" })
            Assert.Contains(part, info);
        var picture = PngPicture.Read(Path.Combine(report, ProblemReporter.ScreenshotFile));
        Assert.True(picture.CountColours() > 16, "the screenshot is (almost) one flat colour");

        var replayed = DesktopProcess.Run(new[] { "--headless", "--replay", Path.Combine(report, ProblemReporter.ReplayFile) });

        Assert.Equal(ExitCodes.ReplayUnfinished, replayed.ExitCode);
        // Single demands exactly one "moment: " line; the text after the prefix must reappear word
        // for word in the second run's message.
        var moment = info.Split('\n').Single(l => l.StartsWith("moment: ", StringComparison.Ordinal))["moment: ".Length..];
        Assert.Contains($"the replay ended on frame {ReportFrame} before the level was completed: {moment}.", replayed.Errors);
    }
}
