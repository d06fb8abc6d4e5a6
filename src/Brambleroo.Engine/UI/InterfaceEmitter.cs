/*
 * Turns the rectangles, triangles and texts that graphics emit into items of one shared draw list,
 * in call order, which is also drawing order. The interface world calls Begin once per build, then
 * sets Canvas and GroupAlpha as it walks the element tree; the emit methods read that state
 * instead of taking it as arguments. Sprites, nine-slices and frames all end in Image or Solid,
 * which snap edges to whole pixels and drop what becomes empty. Triangles and platform text keep
 * their unrounded positions.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.UI;

/// <summary>Turns canvas rectangles into screen items of the draw list, snapped to whole pixels.</summary>
internal sealed class InterfaceEmitter
{
    public InterfaceEmitter(InterfaceDrawList list) => List = list;

    public InterfaceDrawList List { get; }

    /// <summary>Screen pixels per canvas pixel.</summary>
    public float Scale { get; private set; } = 1f;

    public Vector2 Origin { get; private set; }

    public BitmapFont? Font { get; private set; }

    /// <summary>The font without its outline, for a <see cref="Text.Plain"/> text.</summary>
    public BitmapFont? PlainFont { get; private set; }

    /// <summary>
    /// The canvas whose elements are being emitted. The walk leaves the last visited one here, so
    /// the focus ring sets it again to the focused button's own canvas before slicing.
    /// </summary>
    public Canvas? Canvas { get; set; }

    /// <summary>The see-through factor of the groups the element being emitted sits in (1: as drawn).</summary>
    public float GroupAlpha { get; set; } = 1f;

    /// <summary>
    /// Without a canvas the default pixel size applies, so slicing works in either case.
    /// </summary>
    public float SpritePixelSize => Canvas?.SpritePixelSize ?? UI.Canvas.DefaultSpritePixelSize;

    /// <summary>
    /// Must run before anything is emitted: it empties the list and sets the scale and origin that
    /// ToScreen uses. Canvas and GroupAlpha are left as they are, since the walk sets and restores
    /// them.
    /// </summary>
    public void Begin(Vector2 screenSize, float scale, Vector2 origin, BitmapFont? font, BitmapFont? plainFont = null)
    {
        Scale = scale;
        Origin = origin;
        Font = font;
        PlainFont = plainFont ?? font;
        List.Begin(screenSize, scale, origin);
    }

    /// <summary>
    /// Only alpha is multiplied, so colours stay as they are: a tint alpha of 0.8 in a group at 0.5
    /// gives 0.4.
    /// </summary>
    private Color Faded(Color tint) => GroupAlpha >= 1f ? tint : new Color(tint.R, tint.G, tint.B, tint.A * GroupAlpha);

    /// <summary>
    /// With a 1920 x 1200 window the scale is 1.5 and the origin (0, 60), so canvas point (100, 20)
    /// lands at (150, 90). The result is not rounded yet; snapping comes when the item is added.
    /// </summary>
    public InterfaceRect ToScreen(in InterfaceRect canvasRect) =>
        new(Origin.X + canvasRect.X * Scale, Origin.Y + canvasRect.Y * Scale, canvasRect.Width * Scale, canvasRect.Height * Scale);

    public Vector2 ToScreen(Vector2 canvasPoint) => Origin + canvasPoint * Scale;

    /// <summary>A part of a sprite's atlas image drawn into a screen rectangle; nothing for an empty one.</summary>
    public void Image(SpriteAtlas atlas, float sourceX, float sourceY, float sourceWidth, float sourceHeight, in InterfaceRect screen, Color tint, Component source)
    {
        if (!Snap(screen, out var x, out var y, out var width, out var height) || tint.A <= 0f) return;
        if (sourceWidth <= 0f || sourceHeight <= 0f) return;
        List.Add(new InterfaceDrawItem
        {
            Kind = InterfaceDrawItemKind.Quad,
            Atlas = atlas,
            TextureId = atlas.TextureId,
            SourceX = sourceX,
            SourceY = sourceY,
            SourceWidth = sourceWidth,
            SourceHeight = sourceHeight,
            X = x,
            Y = y,
            Width = width,
            Height = height,
            Tint = Faded(tint),
            Source = source,
        });
    }

    public void Sprite(Sprite sprite, in InterfaceRect screen, Color tint, Component source) =>
        Image(sprite.Atlas, sprite.X, sprite.Y, sprite.Width, sprite.Height, screen, tint, source);

    /// <summary>A rectangle filled with a colour.</summary>
    public void Solid(in InterfaceRect screen, Color tint, Component source)
    {
        if (!Snap(screen, out var x, out var y, out var width, out var height) || tint.A <= 0f) return;
        List.Add(new InterfaceDrawItem
        {
            Kind = InterfaceDrawItemKind.Quad,
            TextureId = -1,
            X = x,
            Y = y,
            Width = width,
            Height = height,
            Tint = Faded(tint),
            Source = source,
        });
    }

    /// <summary>A frame of <paramref name="thickness"/> screen pixels just inside a rectangle.</summary>
    public void Frame(in InterfaceRect screen, float thickness, Color tint, Component source)
    {
        // Top and bottom strips span the full width, and the side strips fit between them, so no
        // corner is painted twice and a see-through tint stays even. For a height of 40 and a
        // thickness of 2 the sides are 36 high.
        Solid(new InterfaceRect(screen.X, screen.Y, screen.Width, thickness), tint, source);
        Solid(new InterfaceRect(screen.X, screen.Y + screen.Height - thickness, screen.Width, thickness), tint, source);
        Solid(new InterfaceRect(screen.X, screen.Y + thickness, thickness, screen.Height - 2f * thickness), tint, source);
        Solid(new InterfaceRect(screen.X + screen.Width - thickness, screen.Y + thickness, thickness, screen.Height - 2f * thickness), tint, source);
    }

    /// <summary>A nine-slice sprite over a screen rectangle: its borders keep their pixel size (times <paramref name="scale"/>), the middle stretches.</summary>
    public void Sliced(Sprite sprite, in InterfaceRect screen, Color tint, Vector2 scale, Component source)
    {
        var border = sprite.Border;
        var pixel = SpritePixelSize * Scale;
        // Corners keep their size until the rectangle is too small for both, then shrink alike.
        var left = border.Left * pixel * MathF.Abs(scale.X);
        var right = border.Right * pixel * MathF.Abs(scale.X);
        var top = border.Top * pixel * MathF.Abs(scale.Y);
        var bottom = border.Bottom * pixel * MathF.Abs(scale.Y);
        // Borders of 16 and 16 in a width of 20 shrink by 20 / 32 = 0.625 to 10 each, leaving no
        // middle. The test for a sum above 0 prevents a division by zero when there is no border.
        var shrinkX = left + right > screen.Width && left + right > 0f ? screen.Width / (left + right) : 1f;
        var shrinkY = top + bottom > screen.Height && top + bottom > 0f ? screen.Height / (top + bottom) : 1f;
        left = MathF.Round(left * shrinkX);
        right = MathF.Round(right * shrinkX);
        top = MathF.Round(top * shrinkY);
        bottom = MathF.Round(bottom * shrinkY);

        // Four cut positions per axis bound three columns and three rows. Destination cuts use the
        // scaled, rounded borders, while source cuts use the unscaled ones, in image pixels.
        Span<float> dx = stackalloc float[] { screen.X, screen.X + left, screen.X + screen.Width - right, screen.X + screen.Width };
        Span<float> dy = stackalloc float[] { screen.Y, screen.Y + top, screen.Y + screen.Height - bottom, screen.Y + screen.Height };
        Span<float> sx = stackalloc float[] { sprite.X, sprite.X + border.Left, sprite.X + sprite.Width - border.Right, sprite.X + sprite.Width };
        Span<float> sy = stackalloc float[] { sprite.Y, sprite.Y + border.Top, sprite.Y + sprite.Height - border.Bottom, sprite.Y + sprite.Height };
        for (var row = 0; row < 3; row++)
        for (var column = 0; column < 3; column++)
        {
            var destination = new InterfaceRect(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]);
            // Cells with no area, such as the edges of a side without a border or a squeezed-out
            // middle, are dropped inside Image.
            Image(sprite.Atlas, sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row], destination, tint, source);
        }
    }


    /// <summary>Starts a triangles item; add its corners with <see cref="Corner"/> and close it with <see cref="EndTriangles"/>.</summary>
    public int BeginTriangles() => List.VertexCount;

    /// <summary>
    /// Corners go into the vertex array shared by all triangle items, so those of one item must be
    /// added without another item's in between.
    /// </summary>
    public void Corner(Vector2 screenPoint, Vector2 texturePoint) => List.AddVertex(new InterfaceVertex(screenPoint, texturePoint));

    public void EndTriangles(int firstVertex, SpriteAtlas? atlas, Color tint, Component source)
    {
        // The item covers every vertex added since BeginTriangles. It stores an index, which stays
        // valid when the vertex array is resized.
        var count = List.VertexCount - firstVertex;
        if (count < 3) return;
        List.Add(new InterfaceDrawItem
        {
            Kind = InterfaceDrawItemKind.Triangles,
            Atlas = atlas,
            TextureId = atlas?.TextureId ?? -1,
            FirstVertex = firstVertex,
            VertexCount = count,
            Tint = Faded(tint),
            Source = source,
        });
    }

    /// <summary>Text for the platform's own font.</summary>
    public void PlatformText(string text, in InterfaceRect screen, float fontSize, Anchor alignment, Color tint, Component source)
    {
        // Only empty text or an invisible tint is skipped; the box is not tested, so text in a box
        // of zero size still makes an item.
        if (text.Length == 0 || tint.A <= 0f) return;
        List.Add(new InterfaceDrawItem
        {
            Kind = InterfaceDrawItemKind.Text,
            TextureId = -1,
            X = screen.X,
            Y = screen.Y,
            Width = screen.Width,
            Height = screen.Height,
            Text = text,
            FontSize = fontSize,
            Alignment = alignment,
            Tint = Faded(tint),
            Source = source,
        });
    }

    /// <summary>
    /// Rounds both edges and takes the size from their difference, so rectangles that share an edge
    /// still meet. X 10.4 with width 10.4 ends at 20.8, giving x 10 and width 11, and a neighbour
    /// starting at 20.8 begins at 21. Returns false when either size rounds away: x 3.1 with width
    /// 0.3 gives 0.
    /// </summary>
    private static bool Snap(in InterfaceRect screen, out float x, out float y, out float width, out float height)
    {
        x = MathF.Round(screen.X);
        y = MathF.Round(screen.Y);
        width = MathF.Round(screen.X + screen.Width) - x;
        height = MathF.Round(screen.Y + screen.Height) - y;
        return width > 0f && height > 0f;
    }
}
