/*
 * Checks the contents and the clean-up of the problem reports that the runtime writes to disk. One
 * test plays a menu that is not recorded and then a level that is, with input and saved values
 * changed at known moments. It then fills the log, writes more reports than are kept, and reads
 * the newest one back: the replay, the log tail and the reason. The order of the steps matters,
 * because the expected frame numbers, saved values and log lines follow from it.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Diagnostics;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Engine.Scenes;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Diagnostics;

public class ProblemReporterTests
{
    [Fact]
    public void A_report_holds_the_attempt_since_its_scene_began_and_the_last_log_lines_and_only_the_newest_reports_stay()
    {
        var runtime = TestRuntime.Create(seed: 5);
        var catalog = new SceneCatalog();
        catalog.Add("Menu");
        catalog.Add("Level");
        runtime.Scenes.Catalog = catalog;
        runtime.Scenes.Register("Menu", _ => { });
        runtime.Scenes.Register("Level", _ => { });
        // Decides per scene whether an attempt is recorded. That is why ToReplay gives null during
        // the menu even though a control was pressed there.
        runtime.Attempt.Records = entry => entry.Name == "Level";
        runtime.Scenes.LoadNow("Menu");
        runtime.Input.PressControl(ControlNames.Left);
        runtime.Run(3);
        Assert.Null(runtime.Attempt.ToReplay());
        runtime.Store.SetInt("Lives", 4);
        runtime.Scenes.LoadNow("Level");
        // Lives changes from 4 to 3 after the level has begun. The replay must hold 4, because
        // playing it back has to start from the values the level started with.
        runtime.Store.SetInt("Lives", 3);
        runtime.Run(2);
        // Two frames of the level have run, so this input belongs to its third frame and appears
        // as "3" in the events. With the five frames that follow, the recorded length is 7.
        runtime.Input.PressControl(ControlNames.Jump);
        runtime.Input.PointerDown(PointerIds.Mouse, new System.Numerics.Vector2(100.5f, 200.25f));
        runtime.Run(5);
        for (var i = 0; i < ProblemReporter.LogLines + 50; i++) runtime.Log.Info($"line {i}");

        // ToList makes the lazy query write its reports here, in order. Two more than the limit
        // are written, so folders 0 and 1 are removed and folder 2 is the oldest one left.
        var folders = Enumerable.Range(0, ProblemReporter.KeptReports + 2).Select(_ => runtime.Problems.Write("asked")!).ToList();

        var report = folders[^1];
        Assert.Equal(ProblemReporter.KeptReports, Directory.GetDirectories(runtime.Problems.Folder).Length);
        Assert.False(Directory.Exists(folders[0]));
        Assert.True(Directory.Exists(folders[2]));
        var replay = InputReplay.Load(Path.Combine(report, ProblemReporter.ReplayFile));
        Assert.Equal(("Level", 7), (replay.SceneName, replay.Length));
        Assert.Equal(new[] { "3 down Jump" }, replay.Events.Select(e => e.ToString()));
        Assert.Equal(new[] { "3 pointer down -1 100.5 200.25" }, replay.PointerEvents.Select(e => e.ToString()));
        // The level started from a seed drawn at its switch, with the saved values of that moment.
        Assert.Equal(runtime.Random.Seed, replay.Seed);
        Assert.NotEqual(5, replay.Seed);
        Assert.Equal(4, replay.Saved["Lives"]);
        var log = File.ReadAllLines(Path.Combine(report, ProblemReporter.LogFile));
        Assert.Equal(ProblemReporter.LogLines, log.Length);
        // The last line names the report before this one: a report copies the log before its own
        // "saved to" message is added.
        Assert.EndsWith("Problem report saved to " + folders[^2], log[^1]);
        Assert.Contains("reason: asked", File.ReadAllText(Path.Combine(report, ProblemReporter.InfoFile)));
    }
}
