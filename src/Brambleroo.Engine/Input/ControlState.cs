namespace Brambleroo.Engine.Input;

/// <summary>A named control: down while any key, pad input or direct press holds it.</summary>
internal sealed class ControlState
{
    public ControlState(string name) => Name = name;

    public string Name { get; }

    public int Holds { get; set; }

    public int PressedFrame { get; set; } = -1;

    public int ReleasedFrame { get; set; } = -1;

    /// <summary>Holds by direct presses (<see cref="InputSystem.PressControl"/>), kept apart so a release cannot undo a key's hold.</summary>
    public int DirectHolds { get; set; }

    public bool IsDown => Holds > 0;
}
