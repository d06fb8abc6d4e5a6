namespace Brambleroo.Engine.Input;

/// <summary>What a pointer (the mouse or a touch) did.</summary>
public enum PointerPhase : byte
{
    Down,
    Move,
    Up,
}
