/*
 * Checks how keys, pad inputs and direct presses become the state of named controls. Calls such as
 * KeyDown only queue an event; the next Runtime.Frame applies it, raises ControlPressed or
 * ControlReleased, and then lets components update. Tests therefore run a frame between an input
 * and the check of its effect. A control can have several sources at once and goes up when the
 * last of them lets go.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Input;

public class ControlTests
{
    /// <summary>
    /// The lower-case left shows that key names match whatever their case. Up is listed twice
    /// because one key may drive both a game control and a menu control.
    /// </summary>
    [Theory]
    [InlineData("A", ControlNames.Left)]
    [InlineData("left", ControlNames.Left)]
    [InlineData("D", ControlNames.Right)]
    [InlineData("Space", ControlNames.Jump)]
    [InlineData("W", ControlNames.Jump)]
    [InlineData("Up", ControlNames.Jump)]
    [InlineData("Up", ControlNames.MenuUp)]
    [InlineData("J", ControlNames.Melee)]
    [InlineData("K", ControlNames.Ranged)]
    [InlineData("Escape", ControlNames.Pause)]
    [InlineData("P", ControlNames.Pause)]
    [InlineData("3", ControlNames.PowerUp3)]
    [InlineData("Enter", ControlNames.Submit)]
    public void Default_keys_drive_their_named_controls(string key, string control)
    {
        var runtime = TestRuntime.Create();
        runtime.Input.KeyDown(key);
        runtime.Frame(TestRuntime.Frame60);
        Assert.True(runtime.Input.IsDown(control));
        Assert.True(runtime.Input.WasPressedThisFrame(control));

        // The release also needs a frame of its own before it shows, and WasReleasedThisFrame is
        // true in that frame.
        runtime.Input.KeyUp(key);
        runtime.Frame(TestRuntime.Frame60);
        Assert.False(runtime.Input.IsDown(control));
        Assert.True(runtime.Input.WasReleasedThisFrame(control));
    }

    [Theory]
    [InlineData(GamepadInput.LeftStickLeft, ControlNames.Left)]
    [InlineData(GamepadInput.DPadRight, ControlNames.Right)]
    [InlineData(GamepadInput.South, ControlNames.Jump)]
    [InlineData(GamepadInput.West, ControlNames.Melee)]
    [InlineData(GamepadInput.East, ControlNames.Ranged)]
    [InlineData(GamepadInput.Start, ControlNames.Pause)]
    public void Default_gamepad_inputs_drive_their_named_controls(GamepadInput input, string control)
    {
        var runtime = TestRuntime.Create();
        runtime.Input.PadDown(input);
        runtime.Frame(TestRuntime.Frame60);
        Assert.True(runtime.Input.IsDown(control));
        runtime.Input.PadUp(input);
        runtime.Frame(TestRuntime.Frame60);
        Assert.False(runtime.Input.IsDown(control));
    }

    [Fact]
    public void A_control_stays_down_until_every_source_lets_go_and_reports_once_each_way()
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        runtime.Input.ControlPressed += c => journal.Add($"+{c}");
        runtime.Input.ControlReleased += c => journal.Add($"-{c}");

        runtime.Input.KeyDown("A");
        // A repeated key down, as a held key sends, must not count as a second source: the single
        // KeyUp below has to be enough.
        runtime.Input.KeyDown("A");
        runtime.Input.PadDown(GamepadInput.DPadLeft);
        // Presses Left itself as a third source, without going through a key or pad binding.
        runtime.Input.PressControl(ControlNames.Left);
        runtime.Frame(TestRuntime.Frame60);
        runtime.Input.KeyUp("A");
        runtime.Input.PadUp(GamepadInput.DPadLeft);
        runtime.Frame(TestRuntime.Frame60);
        // The key and the pad have let go, but the direct press still holds Left. MenuLeft had no
        // such press, which is why it is released a frame earlier in the journal.
        Assert.True(runtime.Input.IsDown(ControlNames.Left));

        runtime.Input.ReleaseControl(ControlNames.Left);
        // Releasing a control that is already let go must not add a second entry to the journal.
        runtime.Input.ReleaseControl(ControlNames.Left);
        runtime.Frame(TestRuntime.Frame60);
        Assert.False(runtime.Input.IsDown(ControlNames.Left));
        Assert.Equal(new[] { "+Left", "+MenuLeft", "-MenuLeft", "-Left" }, journal);
    }

    [Fact]
    public void Events_wait_for_the_frame_and_reach_updates_of_that_frame()
    {
        var runtime = TestRuntime.Create();
        var reader = new GameObject("reader").AddComponent<JumpReader>();
        runtime.Add(reader.GameObject);
        runtime.Input.KeyDown("Space");
        // The event is still waiting for the frame, so nothing has changed yet.
        Assert.False(runtime.Input.IsDown(ControlNames.Jump));

        runtime.Frame(TestRuntime.Frame60);
        // Seeing the press during Update shows that input is applied before components update.
        // Over the two frames the press counts once, while the held state counts twice.
        Assert.Equal(1, reader.PressedFrames);
        runtime.Frame(TestRuntime.Frame60);
        Assert.Equal(1, reader.PressedFrames);
        Assert.Equal(2, reader.DownFrames);
    }

    [Fact]
    public void Losing_focus_lets_go_of_everything_held()
    {
        var runtime = TestRuntime.Create();
        // One control is held through each kind of source, so that ReleaseAll has to clear the
        // keys, the pad and the direct presses.
        runtime.Input.KeyDown("D");
        runtime.Input.PadDown(GamepadInput.South);
        runtime.Input.PressControl(ControlNames.Melee);
        runtime.Frame(TestRuntime.Frame60);

        runtime.Input.ReleaseAll();
        runtime.Frame(TestRuntime.Frame60);

        Assert.False(runtime.Input.IsDown(ControlNames.Right) || runtime.Input.IsDown(ControlNames.Jump) || runtime.Input.IsDown(ControlNames.Melee));
        Assert.False(runtime.Input.IsKeyDown("D"));
        // If the key were still remembered as held, this new press would be taken for a repeat and
        // Right would stay up.
        runtime.Input.KeyDown("D");
        runtime.Frame(TestRuntime.Frame60);
        Assert.True(runtime.Input.IsDown(ControlNames.Right));
    }

    /// <summary>
    /// Counts the frames in which Jump was newly pressed or held, as a component sees them from its
    /// own Update.
    /// </summary>
    public sealed class JumpReader : Component
    {
        public int PressedFrames;
        public int DownFrames;

        protected internal override void Update()
        {
            if (Runtime.Input.WasPressedThisFrame(ControlNames.Jump)) PressedFrames++;
            if (Runtime.Input.IsDown(ControlNames.Jump)) DownFrames++;
        }
    }
}
