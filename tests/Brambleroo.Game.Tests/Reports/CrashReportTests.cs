/*
 * Plays a level until a planted component throws, then loads the replay from the crash report and
 * runs it in a second game. TripWire puts the character's position and a random draw into its
 * message, so equal faults mean that both the movement and the random sequence were repeated. Both
 * games get the same fixture options, and each is watched and told what to record before its level
 * loads. The first game is disposed before the second is created.
 */
using System.Globalization;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Diagnostics;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Reports;

/// <summary>A component that throws mid-level leaves a report whose replay brings the same fault back.</summary>
[Collection(GameCollection.Name)]
public class CrashReportTests
{
    /// <summary>
    /// Put into the store before the first game starts, to prove that saved values travel with the
    /// replay.
    /// </summary>
    private const int SavedLives = 7;

    [Fact]
    public void A_fault_mid_level_writes_a_report_whose_replay_raises_the_same_exception_on_the_same_frame()
    {
        var options = new FixtureOptions { Extra = (_, level) => level.PlayerObject.AddComponent<TripWire>() };
        InputReplay replay;
        (int Frame, string Fault) first;
        string reportFolder;
        using (var played = GameHarness.StartLevel(options, store => store.SetInt(GlobalValue.Lives, SavedLives), GameHarness.MainMenu))
        {
            var faults = Watch(played.Runtime);
            RecordFixtureAttempts(played.Runtime);
            // The level is not the first scene, so it starts from a seed drawn at the switch, not the runtime's own.
            played.Load(GameHarness.LevelOne);
            played.RunToPlay();
            played.PressControl(ControlNames.Jump);
            // Runs by holding the on-screen arrow, so only a replay of the pointer brings the character there.
            HoldButton(played, LevelBaseHud.RightButtonName);
            played.RunUntil(() => faults.Count > 0, what: "the trip wire");
            // Playing on after the fault checks that it stays the only one and that the replay
            // still ends at the fault's frame, not at the last frame played.
            played.Step(30);

            first = Assert.Single(faults);
            reportFolder = Assert.IsType<string>(played.Runtime.Problems.LastReport);
            replay = InputReplay.Load(Path.Combine(reportFolder, ProblemReporter.ReplayFile));
            Assert.Equal(first.Frame, replay.Length);
            Assert.Equal(GameHarness.LevelOne, replay.SceneName);
            Assert.NotEqual(1, replay.Seed);
            Assert.Equal(SavedLives, replay.Saved[GlobalValue.Lives]);
            // The button is pressed once and never released, so one event is all there is.
            Assert.Single(replay.PointerEvents);
            var info = File.ReadAllText(Path.Combine(reportFolder, ProblemReporter.InfoFile));
            Assert.Contains("Update threw InvalidOperationException", info);
            Assert.Contains(first.Fault, info);
        }

        using var again = GameHarness.Create(options, replay.Seed);
        var replayed = Watch(again.Runtime);
        RecordFixtureAttempts(again.Runtime);
        // The saved values go in before the level loads, so that it starts from the same state as
        // the first time.
        foreach (var (key, value) in replay.Saved) again.Store.SetInt(key, value);
        Assert.True(again.Runtime.Scenes.LoadNow(replay.SceneName));
        // Stops as soon as the fault is seen, which makes the frames run comparable with the frame
        // of the first fault.
        var outcome = ReplayRunner.Run(again.Runtime, replay, () => replayed.Count > 0);

        Assert.True(outcome.Reached, "the replay never tripped the wire");
        Assert.Equal(first, Assert.Single(replayed));
        Assert.Equal(first.Frame, outcome.Frames);
    }

    private static void HoldButton(GameHarness game, string buttonName)
    {
        // The layout is brought up to date first, because the press goes to the centre of the
        // button's rectangle. The pointer stays down for the rest of the run.
        var button = game.Runtime.Find(buttonName)!.GetComponent<Button>()!;
        game.Runtime.Input.Interface.UpdateLayout();
        game.Runtime.Input.PointerDown(PointerIds.Mouse, button.CanvasRect.Center);
    }

    private static void RecordFixtureAttempts(Runtime runtime) => runtime.Attempt.Records = entry => entry.Builder == "fixture";

    /// <summary>
    /// Returns an empty list that fills while the game runs. The frame is read inside the callback,
    /// at the moment of the fault.
    /// </summary>
    private static List<(int Frame, string Fault)> Watch(Runtime runtime)
    {
        var faults = new List<(int, string)>();
        runtime.CallbackFailed += (_, _, e) => faults.Add((runtime.Attempt.Frame, $"{e.GetType().Name}: {e.Message}"));
        return faults;
    }

    /// <summary>Throws once, when the character has run past a line; the message carries where and a random draw.</summary>
    private sealed class TripWire : Component
    {
        private const float Line = 6f;
        private bool _tripped;

        protected override void Update()
        {
            if (_tripped || Transform.Position.X < Line) return;
            // Set before the throw; otherwise the component would throw again on every later frame
            // past the line.
            _tripped = true;
            var draw = Runtime.Random.Range(0, 1_000_000);
            throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"tripped at x {Transform.Position.X:0.0000}, draw {draw}"));
        }
    }
}
