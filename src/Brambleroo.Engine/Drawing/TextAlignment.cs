namespace Brambleroo.Engine.Drawing;

/// <summary>How lines of world text sit around their object's position.</summary>
public enum TextAlignment : byte
{
    Left,
    Center,
    Right,
}
