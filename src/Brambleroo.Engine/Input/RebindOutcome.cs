namespace Brambleroo.Engine.Input;

/// <summary>
/// What a rebinding did: <see cref="Bound"/> false when it was refused (<see cref="Message"/> says why);
/// <see cref="SwappedWith"/> names the control that gave the key up and took the old one.
/// </summary>
public readonly record struct RebindOutcome(bool Bound, string? SwappedWith, string Message);
