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
        public List<KeyboardKey> Pressed { get; } = new();
        public HashSet<KeyboardKey> Held { get; } = new();
        public IReadOnlyList<KeyboardKey> PressedThisFrame => Pressed;
        public bool IsDown(KeyboardKey key) => Held.Contains(key);
    }

    [Fact]
    public void A_key_pressed_and_let_go_between_two_frames_gives_one_jump_press_and_one_release()
    {
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "brambleroo-keyboard-tests", Guid.NewGuid().ToString("N")) });
        var keyboard = new FakeKeyboard();
        var poller = new KeyboardPoller(runtime.Input.Bindings, runtime.Log, keyboard);
        var presses = 0;
        var releases = 0;
        runtime.Input.ControlPressed += c => presses += c == ControlNames.Jump ? 1 : 0;
        runtime.Input.ControlReleased += c => releases += c == ControlNames.Jump ? 1 : 0;

        keyboard.Pressed.Add(KeyboardKey.Space);
        poller.Poll(runtime.Input);
        runtime.Frame(1f / 60f);
        Assert.True(runtime.Input.IsDown(ControlNames.Jump));

        keyboard.Pressed.Clear();
        poller.Poll(runtime.Input);
        runtime.Frame(1f / 60f);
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
        for (var frame = 0; frame < 3; frame++)
        {
            poller.Poll(runtime.Input);
            runtime.Frame(1f / 60f);
            keyboard.Pressed.Clear();
        }

        Assert.Equal(1, presses);
        Assert.True(runtime.Input.IsDown(ControlNames.Right));
    }
}
