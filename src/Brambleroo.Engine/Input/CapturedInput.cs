namespace Brambleroo.Engine.Input;

/// <summary>The key or gamepad input pressed while the input system was listening for one (exactly one of the two is set).</summary>
public readonly record struct CapturedInput(string? Key, GamepadInput? Pad);
