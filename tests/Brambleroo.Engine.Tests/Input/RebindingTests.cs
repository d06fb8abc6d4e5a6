/*
 * Checks how a control is given a new key or pad button. Rebind takes a captured input and returns
 * the resulting bindings together with an outcome that says whether it was bound and what was
 * swapped. The last test follows the full path: capture a press, rebind, assign the result to the
 * input system, save it and read the file back.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Input;

public class RebindingTests
{
    /// <summary>
    /// A new key takes the first changeable place. Jump starts as Space, W, Up, so taking A from
    /// Left gives A, W, Up, and Left receives the displaced Space where A stood. For Pause, Escape
    /// keeps its place and Q comes after it. Menu controls may share a key with game controls, so
    /// MenuDown keeps Down.
    /// </summary>
    public static TheoryData<string, string, string, bool, string, string> Cases => new()
    {
        // what, control, key pressed, bound, the control's keys after, the other control's keys after ("Control: keys")
        { "a free key replaces the first key", ControlNames.Jump, "X", true, "X, W, Up", "Left: Left, A" },
        { "a key of another control is swapped", ControlNames.Jump, "A", true, "A, W, Up", "Left: Left, Space" },
        { "a key the control has already moves first", ControlNames.Jump, "W", true, "W, Space, Up", "Left: Left, A" },
        { "a reserved key is refused", ControlNames.Jump, "F11", false, "Space, W, Up", "Left: Left, A" },
        { "Escape stays with pause", ControlNames.Pause, "Q", true, "Escape, Q", "Left: Left, A" },
        { "a key shared with the menus is no conflict", ControlNames.Melee, "Down", true, "Down", "MenuDown: Down" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rebinding_puts_the_key_first_and_swaps_or_refuses_a_conflict(string what, string control, string key, bool bound, string keys, string other)
    {
        // Each case starts from the built-in set and reads the returned bindings, so the cases
        // don't build on one another.
        var bindings = InputBindings.BuiltIn.Rebind(control, new CapturedInput(key, null), out var outcome);

        Assert.True(bound == outcome.Bound, what);
        Assert.Equal(keys, string.Join(", ", bindings.KeysOf(control)));
        // Splits "Left: Left, A" into the control to look up and the key list expected of it.
        var (otherControl, otherKeys) = (other.Split(": ")[0], other.Split(": ")[1]);
        Assert.Equal(otherKeys, string.Join(", ", bindings.KeysOf(otherControl)));
        // A message is required for refusals as well as successes.
        Assert.False(string.IsNullOrEmpty(outcome.Message));
    }

    [Fact]
    public void A_pad_button_of_another_control_is_swapped_too()
    {
        // West belongs to Melee, so Jump hands over its own South in exchange.
        var bindings = InputBindings.BuiltIn.Rebind(ControlNames.Jump, new CapturedInput(null, GamepadInput.West), out var outcome);

        Assert.Equal(ControlNames.Melee, outcome.SwappedWith);
        Assert.Equal(new[] { GamepadInput.West }, bindings.PadInputsOf(ControlNames.Jump));
        Assert.Equal(new[] { GamepadInput.South }, bindings.PadInputsOf(ControlNames.Melee));
    }

    [Fact]
    public void The_captured_press_drives_nothing_then_the_new_key_drives_the_control_and_the_file_keeps_it()
    {
        var data = TestRuntime.NewTempFolder();
        var runtime = TestRuntime.Create(dataDirectory: data);
        var input = runtime.Input;
        CapturedInput? captured = null;
        // From here the next press goes to the callback instead of to the controls, and the
        // capture ends after that one press.
        input.CaptureNextPress(c => captured = c);

        input.KeyDown("Space");
        runtime.Frame(TestRuntime.Frame60);
        // Space would normally make Jump go down, which makes it a good key to show that the
        // captured press is swallowed.
        Assert.Equal(new CapturedInput("Space", null), captured);
        Assert.False(input.IsDown(ControlNames.Jump));
        Assert.False(input.IsCapturing);

        input.KeyUp("Space");
        // Rebind alone changes nothing in the running game; the result takes effect when it is
        // assigned to the input system.
        input.Bindings = input.Bindings.Rebind(ControlNames.Jump, new CapturedInput("X", null), out _);
        Assert.True(input.Bindings.SaveUserCopy(data, runtime.Log));
        input.KeyDown("X");
        runtime.Frame(TestRuntime.Frame60);
        Assert.True(input.IsDown(ControlNames.Jump));

        // Parsing over the built-in set would give Space first if the file had not kept the
        // change.
        var reloaded = InputBindings.Parse(File.ReadAllText(Path.Combine(data, InputBindings.UserFileName)), InputBindings.BuiltIn, new Log());
        Assert.Equal(new[] { "X", "W", "Up" }, reloaded.KeysOf(ControlNames.Jump));
        // Saving must leave no temporary file behind in the data folder.
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
    }
}
