namespace Brambleroo.Engine.Drawing;

/// <summary>Where a renderer's placement is measured.</summary>
public enum DrawSpace : byte
{
    /// <summary>In the world; culled to the camera's view.</summary>
    World,

    /// <summary>
    /// In world units from the bottom-left corner of the camera's view, so the item stays put on screen as
    /// the camera moves (a far sky, a fixed overlay). Never culled.
    /// </summary>
    Screen,
}
