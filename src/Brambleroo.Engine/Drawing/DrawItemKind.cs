namespace Brambleroo.Engine.Drawing;

/// <summary>What a draw item asks the platform to draw.</summary>
public enum DrawItemKind : byte
{
    /// <summary>A textured quad (sprites, tiles, glyphs of the font atlas, wrapping textures).</summary>
    Sprite,

    /// <summary>A polyline whose points are in <see cref="DrawList.Points"/>.</summary>
    Line,

    /// <summary>Text drawn with the platform's own font (when the game has no font atlas).</summary>
    Text,
}
