/*
 * Checks that a press and release arriving between two frames are spread over two frames instead
 * of cancelling out. The first test sends a tap through each kind of input and notes the frame of
 * both events; the second does the same with a mouse click on an interface button.
 */
using System.Numerics;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Tests.Support;
using Brambleroo.Engine.Tests.UI;
using Brambleroo.Engine.UI;

namespace Brambleroo.Engine.Tests.Input;

/// <summary>A press let go again before the next frame is still a press: down in one frame, up in the next.</summary>
public class QuickTapTests
{
    /// <summary>
    /// Each entry goes down and up with no frame between. The text names the failing case in the
    /// assertion message.
    /// </summary>
    public static TheoryData<string, Action<InputSystem>> Taps => new()
    {
        { "key", input => { input.KeyDown("Space"); input.KeyUp("Space"); } },
        { "pad button", input => { input.PadDown(GamepadInput.South); input.PadUp(GamepadInput.South); } },
        { "control", input => { input.PressControl(ControlNames.Jump); input.ReleaseControl(ControlNames.Jump); } },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_inside_one_frame_is_pressed_in_that_frame_and_released_in_the_next(string what, Action<InputSystem> tap)
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        // The journal keeps to Jump, since the same key or button may drive menu controls too. The
        // frame count shows when each event was raised, and the first frame already counts as 1.
        runtime.Input.ControlPressed += c => { if (c == ControlNames.Jump) journal.Add($"+{c}@{runtime.Time.FrameCount}"); };
        runtime.Input.ControlReleased += c => { if (c == ControlNames.Jump) journal.Add($"-{c}@{runtime.Time.FrameCount}"); };

        tap(runtime.Input);
        runtime.Frame(TestRuntime.Frame60);
        Assert.True(runtime.Input.WasPressedThisFrame(ControlNames.Jump), what);
        runtime.Frame(TestRuntime.Frame60);
        // A third frame would reveal a release that was reported again.
        runtime.Frame(TestRuntime.Frame60);

        Assert.Equal(new[] { "+Jump@1", "-Jump@2" }, journal);
    }

    [Fact]
    public void A_click_inside_one_frame_holds_a_button_for_that_frame_and_clicks_it_on_the_next()
    {
        var scene = new InterfaceScene();
        var button = scene.AddButton("jump", Anchor.Center, Vector2.Zero, new Vector2(200f, 100f));
        // The frame and the layout pass come first because the pointer position is taken from the
        // button's centre.
        scene.Frame();
        scene.Interface.UpdateLayout();

        scene.Input.PointerDown(PointerIds.Mouse, button.Centre);
        scene.Input.PointerUp(PointerIds.Mouse, button.Centre);
        scene.Frame();
        // The release is held over, so the button is down for one whole frame and the click comes
        // only with the next.
        Assert.True(button.Button.IsPressed);
        Assert.Equal(0, button.Clicks);
        scene.Frame();

        Assert.Equal((1, 1, 1), (button.Presses, button.Releases, button.Clicks));
    }
}
