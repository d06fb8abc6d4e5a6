namespace Brambleroo.Engine.Input;

/// <summary>What the player last pressed with.</summary>
public enum PressSource
{
    None,
    /// <summary>The mouse or a touch.</summary>
    Pointer,
    /// <summary>A key, a gamepad input or a control pressed directly.</summary>
    KeysOrPad,
}
