using System.Numerics;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Drawing;

/// <summary>
/// One thing to draw, in a form no renderer backend owns. Positions and sizes are in world units, y up
/// (or from the view's bottom-left for <see cref="DrawSpace.Screen"/>). A sprite item is a quad of
/// <see cref="Size"/> whose point <see cref="Origin"/> sits at <see cref="Position"/>, turned by
/// <see cref="Rotation"/> about that point, showing the texture's source rectangle mirrored as the flips say.
/// </summary>
public struct DrawItem
{
    public DrawItemKind Kind;
    public DrawSpace Space;

    /// <summary>The atlas whose image is the texture (null for lines and platform text).</summary>
    public SpriteAtlas? Atlas;

    /// <summary><see cref="SpriteAtlas.TextureId"/> of <see cref="Atlas"/>; -1 for atlases made in code or none.</summary>
    public int TextureId;

    /// <summary>The source rectangle in image pixels, y from the top of the image. A wrapping item's
    /// rectangle may start anywhere and be larger than the image: the texture repeats.</summary>
    public float SourceX, SourceY, SourceWidth, SourceHeight;

    /// <summary>True when the texture repeats across the quad (wrapping textures).</summary>
    public bool Wrap;

    public Vector2 Position;

    /// <summary>The drawn quad's size (sprites) in world units.</summary>
    public Vector2 Size;

    /// <summary>The point of the drawn quad placed at <see cref="Position"/>, 0 to 1 from its bottom-left.</summary>
    public Vector2 Origin;

    /// <summary>Degrees, counter-clockwise, about <see cref="Position"/>.</summary>
    public float Rotation;

    public bool FlipX;
    public bool FlipY;

    public Color Tint;

    /// <summary>Sorting layer, order in layer and creation order, packed; the list is sorted by it.</summary>
    public ulong SortKey;

    /// <summary>Lines: the first of <see cref="PointCount"/> points in <see cref="DrawList.Points"/>.</summary>
    public int FirstPoint;

    public int PointCount;

    /// <summary>Lines: the width in world units. Platform text: the line height in world units.</summary>
    public float Width;

    /// <summary>Lines: the last point joins the first.</summary>
    public bool Loop;

    /// <summary>Platform text: the text (may hold several lines) and how its lines align around <see cref="Position"/>.</summary>
    public string? Text;

    public TextAlignment Alignment;

    /// <summary>The renderer that made the item (for tests and debugging).</summary>
    public Renderer? Source;
}
