using System.Globalization;
using System.Numerics;

namespace Brambleroo.Engine.Input.Replay;

/// <summary>
/// A pointer line of a replay: on frame <see cref="Frame"/> a pointer (the mouse is -1, touches 0 and up)
/// went down, moved or went up at a point of the interface canvas (1280 × 720 units whatever the window).
/// </summary>
public readonly record struct ReplayPointerEvent(int Frame, PointerPhase Phase, int Pointer, Vector2 Point)
{
    public const string Word = "pointer";

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Frame} {Word} {PhaseWord(Phase)} {Pointer} {Point.X:R} {Point.Y:R}");

    public static string PhaseWord(PointerPhase phase) => phase switch
    {
        PointerPhase.Down => "down",
        PointerPhase.Move => "move",
        _ => "up",
    };
}
