namespace Brambleroo.Engine.Input;

/// <summary>
/// Gamepad buttons and stick directions by position (south is A on an Xbox pad, cross on a PlayStation pad).
/// A stick direction counts as pressed once the stick is pushed well over in that direction.
/// </summary>
public enum GamepadInput
{
    South,
    East,
    West,
    North,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    Start,
    Select,
    LeftShoulder,
    RightShoulder,
    LeftStickLeft,
    LeftStickRight,
    LeftStickUp,
    LeftStickDown,
}
