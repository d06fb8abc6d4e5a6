using System.Numerics;

namespace Brambleroo.Engine.Input;

/// <summary>One queued input event; <see cref="Name"/> is a key or control name the caller already holds (no new strings).</summary>
internal readonly record struct InputEvent(InputEventKind Kind, int Pointer, Vector2 Position, string? Name, GamepadInput Pad);
