namespace Brambleroo.Engine.Drawing;

/// <summary>
/// What the game asks of the display: a size in pixels and whether to fill the screen. The platform
/// decides how far it can follow (a display smaller than the size asked for gets its own size).
/// </summary>
public readonly record struct ScreenRequest(int Width, int Height, bool FullScreen);
