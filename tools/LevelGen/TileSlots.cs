namespace Brambleroo.Tools.LevelGen;

/// <summary>
/// The tile ids every world's tileset shares slot for slot (the ground's edges and corners, slopes, planks,
/// the hazard and the liquid); decorations follow from <see cref="FirstDecoration"/> and differ per world.
/// </summary>
public static class TileSlots
{
    public const int TopLeft = 0, Top = 1, TopRight = 2, TopSingle = 3;
    public const int SlopeUp = 4, SlopeDown = 5;
    public const int IslandLeft = 6, IslandRight = 7, IslandMiddle = 14, IslandSingle = 15;
    public const int Left = 8, Centre = 9, Right = 10, LeftRight = 11;
    public const int SlopeUpFill = 12, SlopeDownFill = 13;
    public const int BottomLeft = 16, Bottom = 17, BottomRight = 18, LeftRightBottom = 19;
    public const int Stone = 24, Brick = 25;
    public const int PlankLeft = 26, PlankMiddle = 27, PlankRight = 28;
    public const int Hazard = 29;
    public const int LiquidTop = 30, LiquidBody = 31;
    public const int FirstDecoration = 36;
}
