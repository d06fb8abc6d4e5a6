namespace Brambleroo.Engine.UI;

/// <summary>How the screen stands; 0 means none recorded.</summary>
public enum ScreenOrientation
{
    Unknown = 0,
    Portrait = 1,
    Landscape = 2,
}
