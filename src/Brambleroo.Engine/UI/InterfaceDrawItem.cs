using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.UI;

/// <summary>
/// One thing the interface draws, in screen pixels from the window's top-left (y downwards), already
/// placed, scaled and snapped: the platform only has to draw it.
/// </summary>
public struct InterfaceDrawItem
{
    public InterfaceDrawItemKind Kind;

    /// <summary>The atlas whose image is the texture; null for a plain coloured rectangle or platform text.</summary>
    public SpriteAtlas? Atlas;

    /// <summary><see cref="SpriteAtlas.TextureId"/> of <see cref="Atlas"/> (-1 for none).</summary>
    public int TextureId;

    /// <summary>The source rectangle in image pixels, y from the top of the image.</summary>
    public float SourceX, SourceY, SourceWidth, SourceHeight;

    /// <summary>The destination rectangle in screen pixels (quads; the text's box for platform text).</summary>
    public float X, Y, Width, Height;

    public Color Tint;

    /// <summary>Triangles: the first of <see cref="VertexCount"/> corners in the list's vertices (three per triangle).</summary>
    public int FirstVertex, VertexCount;

    /// <summary>Platform text: the text, its line height in screen pixels and how it sits in its box.</summary>
    public string? Text;

    public float FontSize;

    public Anchor Alignment;

    /// <summary>The element that made the item (for tests and debugging).</summary>
    public Component? Source;
}
