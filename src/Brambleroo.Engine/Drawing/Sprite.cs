using System.Numerics;

namespace Brambleroo.Engine.Drawing;

/// <summary>A rectangle of an atlas image with a pivot, sized in world units by the atlas's pixels per unit.</summary>
public sealed class Sprite
{
    public Sprite(SpriteAtlas atlas, string name, int x, int y, int width, int height, Vector2 pivot, SpriteBorder border = default)
    {
        Atlas = atlas;
        Name = name;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Pivot = pivot;
        Border = border;
    }

    public SpriteAtlas Atlas { get; }
    public string Name { get; }

    /// <summary>Left edge in pixels.</summary>
    public int X { get; }

    /// <summary>Top edge in pixels, measured from the top of the image.</summary>
    public int Y { get; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pivot within the frame, 0 to 1, with (0, 0) at its bottom-left corner.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice borders in pixels (all zero for plain sprites).</summary>
    public SpriteBorder Border { get; }

    /// <summary>Extra pixels to advance after this glyph, for font atlases (0 when not a glyph).</summary>
    public int Advance { get; init; }

    public float PixelsPerUnit => Atlas.PixelsPerUnit;

    public Vector2 SizeInUnits => new(Width / Atlas.PixelsPerUnit, Height / Atlas.PixelsPerUnit);

    public override string ToString() => $"{Atlas.Name}/{Name}";
}
