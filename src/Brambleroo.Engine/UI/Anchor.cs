namespace Brambleroo.Engine.UI;

/// <summary>
/// A point of the parent's rectangle an interface element hangs from (or, for <see cref="Stretch"/>, the
/// whole rectangle). Also how a text sits in its rectangle.
/// </summary>
public enum Anchor : byte
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,

    /// <summary>Spans the parent's whole rectangle; the size then adds to it (negative sizes inset it).</summary>
    Stretch,
}
