/*
 * Checks input replays from text to playback. The first tests write and parse the format and
 * require each broken text to name its fault and line. The later ones use Hopper, a small physics
 * scene whose path depends on the input and on the seeded random numbers: a run is recorded,
 * turned into text, parsed and played in a fresh runtime, and both paths must match exactly. The
 * last test checks that a run ends as soon as its goal is met.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Input;

public class ReplayTests
{
    private const string Header = "brambleroo-replay 1\nscene World 01-01\nseed 1\nframe-time 1/60\n";

    [Fact]
    public void A_replay_written_and_read_back_is_the_same_replay()
    {
        // The values are picked to strain the text format: a negative seed and saved value, names
        // with spaces, two events in one frame, and fractions such as 1/3 that must come back as
        // the very same float.
        var replay = new InputReplay("World 01-01", -42, 1f / 60f, new[]
        {
            new ReplayEvent(1, true, ControlNames.Right),
            new ReplayEvent(30, true, ControlNames.Jump),
            new ReplayEvent(30, true, ControlNames.Left),
            new ReplayEvent(36, false, ControlNames.Jump),
        }, new Dictionary<string, int> { ["Lives"] = 3, ["Coins"] = -7, ["a key with spaces"] = 12 }, length: 40, pointerEvents: new[]
        {
            new ReplayPointerEvent(1, PointerPhase.Down, PointerIds.Mouse, new Vector2(1180.3125f, 640f)),
            new ReplayPointerEvent(31, PointerPhase.Move, PointerIds.Mouse, new Vector2(0.1f, -2.5e-7f)),
            new ReplayPointerEvent(39, PointerPhase.Up, 3, new Vector2(1f / 3f, 719.99f)),
        }) { AdSettings = "fill-all.ads.json" };

        var text = replay.ToText();
        // Windows line endings, blank lines and notes after the events must not change what is
        // read.
        var read = InputReplay.Parse(text.Replace("\n", "\r\n") + "\n# a note at the end\n\n");

        Assert.Contains("frame-time 1/60\n", text);
        Assert.Contains("30 down Jump\n", text);
        Assert.Equal("World 01-01", read.SceneName);
        Assert.Equal(-42, read.Seed);
        Assert.Equal(1f / 60f, read.FrameTime);
        Assert.Equal(replay.Events, read.Events);
        // Pointer events count as well: the last control event is in frame 36, but the pointer
        // goes up in frame 39.
        Assert.Equal(39, read.LastFrame);
        Assert.Contains("saved Lives 3\n", text);
        Assert.Equal(40, read.Length);
        Assert.Equal(replay.PointerEvents, read.PointerEvents);
        // Control and pointer events are merged in frame order in the text, and the mouse is
        // written as pointer -1.
        Assert.Contains("30 down Left\n31 pointer move -1 ", text);
        // The player runs to the stated length of 40, not just to the last event in frame 39.
        Assert.Equal(40, new ReplayPlayer(new Runtime(), read).EndFrame);
        // Sorted on both sides, because the order of the saved values is not part of the promise.
        Assert.Equal(replay.Saved.OrderBy(p => p.Key), read.Saved.OrderBy(p => p.Key));
        Assert.Equal("fill-all.ads.json", read.AdSettings);
        // The settings file is looked up in the folder of the replay, not in the working
        // directory.
        Assert.Equal(Path.GetFullPath("/levels/test/fill-all.ads.json"), read.AdSettingsPathBeside("/levels/test/my.replay"));
    }

    /// <summary>
    /// Both forms mean the same time, as 1/50 is 0.02 seconds.
    /// </summary>
    [Theory]
    [InlineData("frame-time 0.02", 0.02f)]
    [InlineData("frame-time 1/50", 0.02f)]
    public void The_frame_time_is_a_fraction_or_seconds(string line, float seconds)
    {
        var replay = InputReplay.Parse($"brambleroo-replay 1\nscene S\nseed 3\n{line}\n");

        Assert.Equal(seconds, replay.FrameTime, 6);
        Assert.Empty(replay.Events);
        // Without events there is no last frame to name, so it is 0.
        Assert.Equal(0, replay.LastFrame);
    }

    [Theory]
    [InlineData("", "empty", 0)]
    [InlineData("# only a note\n", "empty", 0)]
    [InlineData("scene World 01-01\n", "starts with", 1)]
    [InlineData("brambleroo-replay 2\n", "version 2", 1)]
    [InlineData("brambleroo-replay 1\nseed 1\nframe-time 1/60\n", "no \"scene\"", 0)]
    [InlineData("brambleroo-replay 1\nscene S\nframe-time 1/60\n", "no \"seed\"", 0)]
    [InlineData("brambleroo-replay 1\nscene S\nseed one\nframe-time 1/60\n", "seed \"one\"", 3)]
    [InlineData("brambleroo-replay 1\nscene S\nseed 1\nframe-time 1/0\n", "frame time", 4)]
    [InlineData("brambleroo-replay 1\nscene S\nseed 1\nframe-time 2\n", "frame time", 4)]
    [InlineData("brambleroo-replay 1\nscene S\nscene T\n", "twice", 3)]
    [InlineData("brambleroo-replay 1\nscene\n", "no value", 2)]
    [InlineData("brambleroo-replay 1\nlevel S\n", "\"level\" is not a header line", 2)]
    [InlineData(Header + "0 down Jump\n", "from 1", 5)]
    [InlineData(Header + "-4 down Jump\n", "from 1", 5)]
    [InlineData(Header + "10 down Jump\n9 up Jump\n", "frame order", 6)]
    [InlineData(Header + "10 press Jump\n", "neither down nor up", 5)]
    [InlineData(Header + "10 down jump\n", "\"jump\" is not a control", 5)]
    [InlineData(Header + "10 down Jump now\n", "an event is", 5)]
    [InlineData(Header + "10 up Jump\n", "is not down", 5)]
    [InlineData(Header + "10 down Jump\n12 down Jump\n", "without going up", 6)]
    [InlineData(Header + "10 down Jump\nseed 2\n", "after the events", 6)]
    [InlineData(Header + "length 0\n", "length \"0\"", 5)]
    [InlineData(Header + "length 9\n10 down Jump\n", "ends before the last event", 5)]
    [InlineData(Header + "10 pointer tap -1 1 2\n", "not down, move or up", 5)]
    [InlineData(Header + "10 pointer down -1 1\n", "a pointer line is", 5)]
    [InlineData(Header + "10 pointer down mouse 1 2\n", "whole pointer number", 5)]
    [InlineData(Header + "10 pointer down -1 NaN 2\n", "whole pointer number", 5)]
    [InlineData(Header + "10 pointer down -1 1 2\n9 down Jump\n", "frame order", 6)]
    [InlineData(Header + "saved Lives\n", "a saved value is", 5)]
    [InlineData(Header + "saved Lives three\n", "\"Lives\" is not a whole number", 5)]
    [InlineData(Header + "saved Lives 3\nsaved Lives 4\n", "given twice", 6)]
    public void A_broken_replay_names_its_line_and_fault(string text, string fault, int line)
    {
        var error = Assert.Throws<ReplayFormatException>(() => InputReplay.Parse(text));

        Assert.Contains(fault, error.Message);
        Assert.Equal(line, error.Line);
        // The prefix is checked only when there is a line to point to.
        if (line > 0) Assert.StartsWith($"line {line}: ", error.Message);
    }

    [Fact]
    public void A_recorded_run_played_back_in_a_fresh_runtime_repeats_frame_for_frame()
    {
        var recording = Hopper.Scene(seed: 7);
        // Attached before the first frame, so that no input or frame number is missed.
        using var recorder = new ReplayRecorder(recording.Runtime);
        for (var frame = 1; frame <= 90; frame++)
        {
            // Input sent before the call to Frame is applied in that frame, so the loop counter
            // equals the frame number in the recorded event.
            if (frame == 5) recording.Runtime.Input.KeyDown("D");
            if (frame == 12) recording.Runtime.Input.PadDown(GamepadInput.South);
            if (frame == 15) recording.Runtime.Input.PadUp(GamepadInput.South);
            if (frame == 40) recording.Runtime.Input.KeyUp("D");
            if (frame == 50) recording.Runtime.Input.PressControl(ControlNames.Jump);
            if (frame == 51) recording.Runtime.Input.ReleaseControl(ControlNames.Jump);
            recording.Runtime.Frame(InputReplay.DefaultFrameTime);
        }
        // Goes through the text form, so playback can rely only on what a replay file really
        // keeps.
        var replay = InputReplay.Parse(recorder.ToReplay("Hop", InputReplay.DefaultFrameTime).ToText());

        var playback = Hopper.Scene(replay.Seed);
        // The goal is never reached, so the run goes on for the grace time after the last event:
        // frame 51 plus 0.5 seconds at 60 frames a second, which is 30 frames, makes 81.
        var outcome = ReplayRunner.Run(playback.Runtime, replay, () => false, graceSeconds: 0.5f);

        Assert.Equal(
            // The pad's south button is also the menus' Submit, so both are recorded.
            new[] { "5 down Right", "12 down Jump", "12 down Submit", "15 up Jump", "15 up Submit", "40 up Right", "50 down Jump", "51 up Jump" },
            replay.Events.Select(e => e.ToString()));
        Assert.Equal(7, replay.Seed);
        Assert.False(outcome.Reached);
        Assert.Equal(51 + 30, outcome.Frames);
        // The recording has 90 frames, so only its first 81 are compared. The positions must be
        // equal to the last bit, with no tolerance.
        Assert.Equal(recording.Trace.Take(outcome.Frames), playback.Trace);
        // Guards against two traces that match because nothing moved. Right is held for 35 frames
        // at 3 units a second, about 1.75 units.
        Assert.True(recording.Trace[60].X > 1f, "the hopper never ran");
    }

    [Fact]
    public void A_run_stops_on_the_frame_its_goal_is_reached()
    {
        var scene = Hopper.Scene(seed: 1);
        // Right is never let go, so the hopper keeps running until the goal stops the run.
        var replay = InputReplay.Parse(Header + "1 down Right\n");

        var outcome = ReplayRunner.Run(scene.Runtime, replay, () => scene.Body.Transform.Position.X > 2f);

        Assert.True(outcome.Reached);
        // Hopper adds one position per frame, so the length of its trace is the number of frames
        // run.
        Assert.Equal(scene.Trace.Count, outcome.Frames);
        Assert.True(scene.Trace[^1].X > 2f);
        // The position one frame earlier was still short of the goal, which shows that the run did
        // not overshoot.
        Assert.True(scene.Trace[^2].X <= 2f);
    }

    /// <summary>A body on a floor that runs while Right is down and hops a random height when Jump goes down.</summary>
    private sealed class Hopper : Component
    {
        /// <summary>
        /// One position per Update, so index 0 belongs to frame 1. This is what recording and
        /// playback are compared by.
        /// </summary>
        public readonly List<Vector2> Trace = new();

        public Rigidbody2D Body = null!;

        /// <summary>
        /// Builds the same scene each time, so that two runs differ only by seed and input. The
        /// body is assigned before the object joins the runtime, because Update uses it without a
        /// null check.
        /// </summary>
        public static Hopper Scene(int seed)
        {
            var runtime = TestRuntime.Create(seed);
            var floor = new GameObject("floor");
            // The floor is 1 unit high and centred at -0.5, so its top is at 0, and the hopper,
            // centred at 0.5, starts exactly on it.
            floor.Transform.Position = new Vector2(0f, -0.5f);
            floor.AddComponent<BoxCollider2D>().Size = new Vector2(100f, 1f);
            runtime.Add(floor);
            var hopper = new GameObject("hopper");
            hopper.Transform.Position = new Vector2(0f, 0.5f);
            hopper.AddComponent<BoxCollider2D>().Size = Vector2.One;
            var body = hopper.AddComponent<Rigidbody2D>();
            body.BodyType = RigidbodyType2D.Dynamic;
            var component = hopper.AddComponent<Hopper>();
            component.Body = body;
            runtime.Add(hopper);
            return component;
        }

        protected internal override void Update()
        {
            var input = Runtime.Input;
            var run = input.IsDown(ControlNames.Right) ? 3f : 0f;
            // A random number is drawn only in the frame where Jump goes down. A different seed,
            // or a press lost in playback, therefore changes the heights that follow. In other
            // frames the vertical speed is passed through, so that physics keeps control of the
            // fall.
            var rise = input.WasPressedThisFrame(ControlNames.Jump) ? Runtime.Random.Range(3f, 6f) : Body.Velocity.Y;
            Body.Velocity = new Vector2(run, rise);
            Trace.Add(Transform.Position);
        }
    }
}
