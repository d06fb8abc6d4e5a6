namespace Brambleroo.Engine.Tiled;

/// <summary>The flip bits Tiled stores in the top of a global tile id, at their own bit positions.</summary>
[Flags]
public enum TiledFlip : uint
{
    None = 0,
    /// <summary>Swap x and y (an anti-diagonal flip); with the other two it makes the 90° rotations.</summary>
    Diagonal = 0x2000_0000,
    Vertical = 0x4000_0000,
    Horizontal = 0x8000_0000,
}
