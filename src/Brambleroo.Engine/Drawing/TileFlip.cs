namespace Brambleroo.Engine.Drawing;

/// <summary>How a tile of a tilemap is mirrored; <see cref="Diagonal"/> swaps its x and y first (with the
/// other two it makes the quarter turns), as Tiled stores it.</summary>
[Flags]
public enum TileFlip : byte
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Diagonal = 4,
}
