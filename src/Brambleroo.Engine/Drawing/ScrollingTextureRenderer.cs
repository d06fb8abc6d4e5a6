using System.Numerics;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Drawing;

/// <summary>
/// Fills a rectangle of <see cref="Size"/> world units with a repeating image (a whole atlas image, such as a
/// background strip or water) shifted by <see cref="Offset"/>: scripts move the offset for parallax layers
/// and flowing water. An offset of 1 shifts the image by its own width (or height); a positive y moves the
/// picture down, as a texture offset does.
/// </summary>
public sealed class ScrollingTextureRenderer : Renderer
{
    private Vector2 _size = new(10f, 5f);
    private Vector2 _pivot = new(0.5f, 0.5f);

    [NonSerialized] private int _cachedVersion = -1;
    [NonSerialized] private bool _cacheValid;
    [NonSerialized] private Placement _placement;
    [NonSerialized] private RenderBounds _bounds;

    /// <summary>The atlas whose whole image repeats (its frames are not used).</summary>
    public SpriteAtlas? Texture { get; set; }

    /// <summary>The filled area in the object's units.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = Vector2.Max(value, Vector2.Zero);
            _cacheValid = false;
        }
    }

    /// <summary>The point of the area at the object's position, 0 to 1 from its bottom-left.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            _cacheValid = false;
        }
    }

    /// <summary>How far the image is shifted, in image widths and heights; only the fraction matters.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>How large one repeat of the image is drawn: 1 shows it at its pixels per unit.</summary>
    public float Scale { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    internal override bool ComputeBounds(out RenderBounds bounds)
    {
        if (Texture is null)
        {
            bounds = default;
            return false;
        }
        Refresh();
        bounds = _bounds;
        return true;
    }

    internal override void Emit(RenderWorld world, DrawList list, in RenderBounds view, ulong key)
    {
        if (Texture is not { } texture || _size.X <= 0f || _size.Y <= 0f) return;
        Refresh();
        var pixelsPerRepeatUnit = texture.PixelsPerUnit / (Scale > 0f ? Scale : 1f);
        var sourceWidth = _size.X * pixelsPerRepeatUnit;
        var sourceHeight = _size.Y * pixelsPerRepeatUnit;
        var item = new DrawItem
        {
            Kind = DrawItemKind.Sprite,
            Space = Space,
            Atlas = texture,
            TextureId = texture.TextureId,
            SourceX = WrapInto(Offset.X * texture.Width, texture.Width),
            SourceY = WrapInto(-Offset.Y * texture.Height - sourceHeight, texture.Height),
            SourceWidth = sourceWidth,
            SourceHeight = sourceHeight,
            Wrap = true,
            Position = _placement.Position,
            Size = _size * _placement.Scale,
            Origin = new Vector2(_placement.Mirrored ? 1f - _pivot.X : _pivot.X, _pivot.Y),
            Rotation = _placement.Rotation,
            FlipX = _placement.Mirrored,
            Tint = Color,
            Source = this,
        };
        list.Add(ref item, key);
    }

    /// <summary><paramref name="value"/> brought into [0, period).</summary>
    internal static float WrapInto(float value, float period)
    {
        if (period <= 0f || !float.IsFinite(value)) return 0f;
        var wrapped = value - MathF.Floor(value / period) * period;
        return wrapped >= period ? 0f : wrapped;
    }

    private void Refresh()
    {
        var version = Transform.Version;
        if (_cacheValid && version == _cachedVersion) return;
        var world = Transform.World;
        _placement = new Placement(world);
        var (min, max) = QuadBuilder.LocalRect(_pivot, _size, false, false);
        _bounds = RenderBounds.Around(world, min, max);
        _cachedVersion = version;
        _cacheValid = true;
    }
}
