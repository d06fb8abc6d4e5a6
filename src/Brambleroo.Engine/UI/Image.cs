using System.Numerics;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.UI;

/// <summary>
/// Shows a sprite stretched over its element's rectangle, tinted by <see cref="Graphic.Color"/>; without a
/// sprite it is a plain coloured rectangle. A sprite with a border is nine-sliced (corners keep their size,
/// edges and middle stretch). With a <see cref="FillMethod"/> only <see cref="FillAmount"/> of it shows:
/// cut from one side, or a sector sweeping round the centre (radial 360). A plain rectangle takes the side
/// fills too (bars); a radial fill needs a sprite.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private float _fullFillAmount = 1f;

    [NonSerialized] internal Button? LookSource;

    public Image() => RaycastTarget = true;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>0 to 1: how much of the image a fill shows.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>
    /// The fill amount at which a fill shows the whole image (1 unless set): a display whose fill stops short
    /// of 1 when full (a ring that holds only the first part of a gauge) still shows whole when full.
    /// </summary>
    public float FullFillAmount
    {
        get => _fullFillAmount;
        set => _fullFillAmount = float.IsFinite(value) && value > 0f ? Math.Min(value, 1f) : 1f;
    }

    private float ShownFill => _fullFillAmount >= 1f ? _fillAmount : Math.Min(_fillAmount / _fullFillAmount, 1f);

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills: the sweep's direction as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Sizes the element to the sprite at the canvas's sprite pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var pixel = GetComponentInParent<Canvas>()?.SpritePixelSize ?? Canvas.DefaultSpritePixelSize;
        RectTransform.Size = new Vector2(Sprite.Width, Sprite.Height) * pixel;
    }

    internal override void Emit(InterfaceEmitter emitter, in NodeLayout layout)
    {
        var tint = Color;
        var sprite = Sprite;
        if (LookSource is { } button) button.ApplyLook(ref tint, ref sprite);
        var screen = emitter.ToScreen(layout.CanvasRect);
        if (sprite is null)
        {
            if (!IsSideFill) emitter.Solid(screen, tint, this);
            else if (ShownFill > 0f) emitter.Solid(SideFillPart(screen), tint, this);
            return;
        }
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                EmitLinearFill(emitter, sprite, screen, tint);
                break;
            case FillMethod.Radial360:
                EmitRadialFill(emitter, sprite, screen, tint);
                break;
            default:
                if (sprite.Border.IsEmpty) emitter.Sprite(sprite, screen, tint, this);
                else emitter.Sliced(sprite, screen, tint, layout.Scale, this);
                break;
        }
    }

    private bool IsSideFill => FillMethod is FillMethod.Horizontal or FillMethod.Vertical;

    private void EmitLinearFill(InterfaceEmitter emitter, Sprite sprite, in InterfaceRect screen, Color tint)
    {
        if (ShownFill <= 0f) return;
        var source = SideFillPart(new InterfaceRect(sprite.X, sprite.Y, sprite.Width, sprite.Height));
        emitter.Image(sprite.Atlas, source.X, source.Y, source.Width, source.Height, SideFillPart(screen), tint, this);
    }

    /// <summary>The part of a rectangle (drawn or in the texture) that a side fill keeps.</summary>
    private InterfaceRect SideFillPart(in InterfaceRect whole)
    {
        var amount = ShownFill;
        float x = whole.X, y = whole.Y, w = whole.Width, h = whole.Height;
        if (FillMethod == FillMethod.Horizontal)
        {
            if (FillOrigin == FillOrigin.Right) x += w * (1f - amount);
            w *= amount;
        }
        else
        {
            // Image rows run from the top, so a fill from the bottom keeps the lower rows.
            if (FillOrigin != FillOrigin.Top) y += h * (1f - amount);
            h *= amount;
        }
        return new InterfaceRect(x, y, w, h);
    }

    private void EmitRadialFill(InterfaceEmitter emitter, Sprite sprite, in InterfaceRect screen, Color tint)
    {
        if (ShownFill <= 0f || tint.A <= 0f) return;
        if (ShownFill >= 1f)
        {
            emitter.Sprite(sprite, screen, tint, this);
            return;
        }
        var state = new FanState(emitter, screen, sprite);
        var first = emitter.BeginTriangles();
        RadialFill.Triangles(ShownFill, FillOrigin, FillClockwise, ref state, static (ref FanState s, Vector2 unit) =>
            s.Emitter.Corner(s.Screen.PointAt(unit), new Vector2(s.Sprite.X + unit.X * s.Sprite.Width, s.Sprite.Y + unit.Y * s.Sprite.Height)));
        emitter.EndTriangles(first, sprite.Atlas, tint, this);
    }

    private readonly record struct FanState(InterfaceEmitter Emitter, InterfaceRect Screen, Sprite Sprite);
}
