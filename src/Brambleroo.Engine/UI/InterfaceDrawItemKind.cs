namespace Brambleroo.Engine.UI;

/// <summary>What an interface draw item asks the platform to draw.</summary>
public enum InterfaceDrawItemKind : byte
{
    /// <summary>A rectangle showing part of an atlas image, or filled with the tint when there is no atlas.</summary>
    Quad,

    /// <summary>Textured triangles whose corners are in <see cref="InterfaceDrawList.Vertices"/> (radial fills).</summary>
    Triangles,

    /// <summary>Text in the platform's own font, for when the game has no font atlas.</summary>
    Text,
}
