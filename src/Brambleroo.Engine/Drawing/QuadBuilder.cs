using System.Numerics;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Drawing;

/// <summary>Fills sprite items from a placement, so every renderer flips, mirrors and sizes quads alike.</summary>
internal static class QuadBuilder
{
    /// <summary>
    /// A quad showing <paramref name="sprite"/>, <paramref name="unitSize"/> large before the placement's scale,
    /// whose point <paramref name="pivot"/> (0 to 1 from the unflipped sprite's bottom-left) lands on
    /// <paramref name="worldPivot"/>, flipped first and then turned by <paramref name="extraRotation"/> in the
    /// placement's frame. The placement's mirror adds to <paramref name="flipX"/> and turns the extra rotation
    /// the other way, as a mirror does.
    /// </summary>
    public static DrawItem Sprite(
        Renderer source, Sprite sprite, in Placement placement, Vector2 worldPivot, Vector2 pivot, Vector2 unitSize,
        bool flipX, bool flipY, float extraRotation, Color tint)
    {
        var drawnFlipX = flipX ^ placement.Mirrored;
        return new DrawItem
        {
            Kind = DrawItemKind.Sprite,
            Space = source.Space,
            Atlas = sprite.Atlas,
            TextureId = sprite.Atlas.TextureId,
            SourceX = sprite.X,
            SourceY = sprite.Y,
            SourceWidth = sprite.Width,
            SourceHeight = sprite.Height,
            Position = worldPivot,
            Size = unitSize * placement.Scale,
            Origin = new Vector2(drawnFlipX ? 1f - pivot.X : pivot.X, flipY ? 1f - pivot.Y : pivot.Y),
            Rotation = placement.Rotation + (placement.Mirrored ? -extraRotation : extraRotation),
            FlipX = drawnFlipX,
            FlipY = flipY,
            Tint = tint,
            Source = source,
        };
    }

    /// <summary>The local rectangle of a sprite around its pivot, after its own flips.</summary>
    public static (Vector2 Min, Vector2 Max) LocalRect(Vector2 pivot, Vector2 size, bool flipX, bool flipY)
    {
        var px = flipX ? 1f - pivot.X : pivot.X;
        var py = flipY ? 1f - pivot.Y : pivot.Y;
        return (new Vector2(-px * size.X, -py * size.Y), new Vector2((1f - px) * size.X, (1f - py) * size.Y));
    }
}
