/*
 * Checks how keyboard state becomes presses and releases of the game's controls, and how keys are
 * named. Each polling test builds its own runtime and a poller over a fake keyboard, sets the
 * keys, then calls Poll and Frame in that order, as one turn of a game loop. The results are read
 * from the runtime's input: its events, the controls that are down, or a captured key. The key
 * name test needs no runtime.
 */
using Brambleroo.Desktop.Input;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input;
using Raylib_cs;

namespace Brambleroo.Desktop.Tests.Input;

public class KeyboardPollerTests
{
    /// <summary>A keyboard played by the test: keys pressed since the last frame and keys held now.</summary>
    private sealed class FakeKeyboard : IKeyboardSource
    {
        /// <summary>
        /// The test and the poller see this same list, so a test must clear it itself before the
        /// next frame; otherwise the key would look pressed again.
        /// </summary>
        public List<KeyboardKey> Pressed { get; } = new();
        public HashSet<KeyboardKey> Held { get; } = new();
        public IReadOnlyList<KeyboardKey> PressedThisFrame => Pressed;
        public bool IsDown(KeyboardKey key) => Held.Contains(key);
    }

    [Fact]
    public void A_key_pressed_and_let_go_between_two_frames_gives_one_jump_press_and_one_release()
    {
        // A fresh folder name for each runtime keeps saved data, such as key bindings, from
        // passing between tests.
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "brambleroo-keyboard-tests", Guid.NewGuid().ToString("N")) });
        var keyboard = new FakeKeyboard();
        var poller = new KeyboardPoller(runtime.Input.Bindings, runtime.Log, keyboard);
        var presses = 0;
        var releases = 0;
        runtime.Input.ControlPressed += c => presses += c == ControlNames.Jump ? 1 : 0;
        runtime.Input.ControlReleased += c => releases += c == ControlNames.Jump ? 1 : 0;

        // Space is put in the pressed list but never in the held set, which is how a tap shorter
        // than a frame looks. The control must still be down for one frame.
        keyboard.Pressed.Add(KeyboardKey.Space);
        poller.Poll(runtime.Input);
        runtime.Frame(1f / 60f);
        Assert.True(runtime.Input.IsDown(ControlNames.Jump));

        keyboard.Pressed.Clear();
        poller.Poll(runtime.Input);
        runtime.Frame(1f / 60f);
        // A second poll without keys would expose a release that is sent twice.
        poller.Poll(runtime.Input);
        runtime.Frame(1f / 60f);

        Assert.Equal((1, 1), (presses, releases));
        Assert.False(runtime.Input.IsDown(ControlNames.Jump));
    }

    [Fact]
    public void A_held_key_is_pressed_once_whether_the_queue_or_the_state_shows_it_first()
    {
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "brambleroo-keyboard-tests", Guid.NewGuid().ToString("N")) });
        var keyboard = new FakeKeyboard();
        var poller = new KeyboardPoller(runtime.Input.Bindings, runtime.Log, keyboard);
        var presses = 0;
        runtime.Input.ControlPressed += c => presses += c == ControlNames.Right ? 1 : 0;

        keyboard.Pressed.Add(KeyboardKey.Right);
        keyboard.Held.Add(KeyboardKey.Right);
        // The key is in both the list and the held set in the first frame, then in the held set
        // alone for two more. Passing from one to the other must not count as a new press.
        for (var frame = 0; frame < 3; frame++)
        {
            poller.Poll(runtime.Input);
            runtime.Frame(1f / 60f);
            keyboard.Pressed.Clear();
        }

        Assert.Equal(1, presses);
        Assert.True(runtime.Input.IsDown(ControlNames.Right));
    }

    [Fact]
    public void While_the_game_waits_for_a_new_key_any_key_is_reported_and_after_the_rebinding_the_new_key_drives_the_control_from_its_next_press()
    {
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "brambleroo-keyboard-tests", Guid.NewGuid().ToString("N")) });
        var keyboard = new FakeKeyboard();
        var poller = new KeyboardPoller(runtime.Input.Bindings, runtime.Log, keyboard);
        CapturedInput? captured = null;
        // The callback gets the next press as a captured input, which Rebind below takes as the
        // new key for the control.
        runtime.Input.CaptureNextPress(c => captured = c);

        keyboard.Pressed.Add(KeyboardKey.Q);
        keyboard.Held.Add(KeyboardKey.Q);
        poller.Poll(runtime.Input);
        runtime.Frame(1f / 60f);
        Assert.Equal(new CapturedInput("Q", null), captured);

        runtime.Input.Bindings = runtime.Input.Bindings.Rebind(ControlNames.Jump, captured!.Value, out _);
        // Q leaves the pressed list but stays held, as when the player's finger is still on the
        // key just chosen. That hold must not make the hero jump.
        keyboard.Pressed.Clear();
        poller.Poll(runtime.Input);
        runtime.Frame(1f / 60f);
        Assert.False(runtime.Input.IsDown(ControlNames.Jump));

        // Only after a poll that sees Q up does pressing it again count for the control.
        keyboard.Held.Clear();
        poller.Poll(runtime.Input);
        runtime.Frame(1f / 60f);
        keyboard.Pressed.Add(KeyboardKey.Q);
        keyboard.Held.Add(KeyboardKey.Q);
        poller.Poll(runtime.Input);
        runtime.Frame(1f / 60f);
        Assert.True(runtime.Input.IsDown(ControlNames.Jump));
    }

    [Fact]
    public void Every_key_name_reads_back_as_its_key()
    {
        // Keys without a name are passed over; a key with one must be found again by it, so two
        // keys cannot share a name.
        foreach (var key in Enum.GetValues<KeyboardKey>())
            if (KeyNames.NameOf(key) is { } name)
                Assert.True(KeyNames.TryParse(name, out var back) && back == key, $"{key} is named '{name}', read back as {back}");
        // The round trip would also pass if names changed in both directions at once, so three of
        // them are pinned here.
        Assert.Equal(("1", "Keypad3", "Space"), (KeyNames.NameOf(KeyboardKey.One), KeyNames.NameOf(KeyboardKey.Kp3), KeyNames.NameOf(KeyboardKey.Space)));
    }

    [Fact]
    public void Alt_and_Enter_together_submit_nothing_because_they_toggle_full_screen()
    {
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "brambleroo-keyboard-tests", Guid.NewGuid().ToString("N")) });
        var keyboard = new FakeKeyboard();
        var poller = new KeyboardPoller(runtime.Input.Bindings, runtime.Log, keyboard);
        // Alt is already down when Enter arrives, and Enter appears in both the list and the held
        // set, so neither route may let it through as a submit.
        keyboard.Held.Add(KeyboardKey.LeftAlt);
        keyboard.Pressed.Add(KeyboardKey.Enter);
        keyboard.Held.Add(KeyboardKey.Enter);

        poller.Poll(runtime.Input);
        runtime.Frame(1f / 60f);

        Assert.False(runtime.Input.IsDown(ControlNames.Submit));
    }
}
