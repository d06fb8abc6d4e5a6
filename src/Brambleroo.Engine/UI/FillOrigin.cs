namespace Brambleroo.Engine.UI;

/// <summary>
/// Where a fill starts: the side a horizontal (left or right) or vertical (bottom or top) fill grows from,
/// or the edge whose middle a radial fill starts at.
/// </summary>
public enum FillOrigin : byte
{
    Left,
    Right,
    Bottom,
    Top,
}
