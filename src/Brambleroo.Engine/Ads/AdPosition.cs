namespace Brambleroo.Engine.Ads;

/// <summary>Where a banner stands: at a custom offset, at the top or at the bottom of the screen.</summary>
public enum AdPosition
{
    Custom = 0,
    Top = 1,
    Bottom = 2,
}
