/*
 * Merges the pads into one pressed state per input and tells the input system only about changes.
 * Each Poll rebuilds _now from the buttons and left sticks, compares it with _down, the state last
 * reported, and sends PadDown or PadUp where they differ.
 */
using Brambleroo.Engine.Input;
using Raylib_cs;

namespace Brambleroo.Desktop.Input;

/// <summary>
/// Reads the connected gamepads into the engine's gamepad inputs (any pad counts). A stick direction is
/// pressed past half-way and let go again below a third, so a stick held near the edge does not chatter.
/// </summary>
internal sealed class GamepadPoller
{
    private const int MaxPads = 4;
    private const float StickPress = 0.5f;
    private const float StickRelease = 0.33f;

    private static readonly (GamepadInput Input, GamepadButton Button)[] Buttons =
    {
        (GamepadInput.South, GamepadButton.RightFaceDown),
        (GamepadInput.East, GamepadButton.RightFaceRight),
        (GamepadInput.West, GamepadButton.RightFaceLeft),
        (GamepadInput.North, GamepadButton.RightFaceUp),
        (GamepadInput.DPadUp, GamepadButton.LeftFaceUp),
        (GamepadInput.DPadDown, GamepadButton.LeftFaceDown),
        (GamepadInput.DPadLeft, GamepadButton.LeftFaceLeft),
        (GamepadInput.DPadRight, GamepadButton.LeftFaceRight),
        (GamepadInput.Start, GamepadButton.MiddleRight),
        (GamepadInput.Select, GamepadButton.MiddleLeft),
        (GamepadInput.LeftShoulder, GamepadButton.LeftTrigger1),
        (GamepadInput.RightShoulder, GamepadButton.RightTrigger1),
    };

    /// <summary>
    /// Both arrays are indexed by the enum's numeric value, so GamepadInput has to run from 0
    /// without gaps.
    /// </summary>
    private readonly bool[] _down = new bool[Enum.GetValues<GamepadInput>().Length];
    private readonly bool[] _now = new bool[Enum.GetValues<GamepadInput>().Length];

    public void Poll(InputSystem input)
    {
        // Starting from all false means an input held on a pad that gets unplugged is reported as
        // released below.
        Array.Clear(_now);
        for (var pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var (padInput, button) in Buttons)
                if (Raylib.IsGamepadButtonDown(pad, button)) _now[(int)padInput] = true;
            var x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
            var y = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
            // Each axis feeds two opposite directions: x = -0.6 gives left 0.6, a press, and right
            // -0.6, which passes neither threshold.
            Stick(GamepadInput.LeftStickLeft, -x);
            Stick(GamepadInput.LeftStickRight, x);
            Stick(GamepadInput.LeftStickUp, -y);
            Stick(GamepadInput.LeftStickDown, y);
        }
        for (var i = 0; i < _now.Length; i++)
        {
            if (_now[i] == _down[i]) continue;
            _down[i] = _now[i];
            if (_now[i]) input.PadDown((GamepadInput)i);
            else input.PadUp((GamepadInput)i);
        }
    }

    /// <summary>
    /// Sends no PadUp, so the caller releases the controls itself; a button still held counts as a
    /// new press at the next Poll.
    /// </summary>
    public void Forget() => Array.Clear(_down);

    private void Stick(GamepadInput direction, float amount)
    {
        // _down still holds the last poll's state here: at 0.4 a held direction stays down, but a
        // released one is not pressed.
        var threshold = _down[(int)direction] ? StickRelease : StickPress;
        if (amount > threshold) _now[(int)direction] = true;
    }
}
