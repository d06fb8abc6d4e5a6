using System.Numerics;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Drawing;

/// <summary>
/// Text in the world, centred vertically on its object and aligned left, centre or right of it. With the
/// game's font atlas (content/sprites/font.json) every glyph becomes a sprite item; without one the text
/// is a single item that the platform draws with its own font.
/// </summary>
public sealed class TextRenderer : Renderer
{
    /// <summary>Line height of platform text when <see cref="Size"/> is not set: 10 pixels at 16 per unit.</summary>
    public const float PlatformLineHeight = 0.625f;

    /// <summary>Width of a platform-font character relative to the line height, for culling.</summary>
    private const float PlatformCharacterWidth = 0.6f;

    private string _text = string.Empty;

    [NonSerialized] private string? _measuredText;
    [NonSerialized] private BitmapFont? _measuredFont;
    [NonSerialized] private int _widestLine;
    [NonSerialized] private int _lineCount;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Height of one line in world units; 0 draws the font atlas at its own pixel size.</summary>
    public float Size { get; set; }

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    internal override bool ComputeBounds(out RenderBounds bounds)
    {
        bounds = default;
        if (_text.Length == 0 || GameObject.Runtime is not { } runtime) return false;
        var font = runtime.Rendering.Font;
        Measure(font);
        var (width, height) = font is null
            ? (_widestLine * PlatformCharacterWidth * PlatformHeight, _lineCount * PlatformHeight)
            : (_widestLine * UnitsPerPixel(font), _lineCount * font.LineHeight * UnitsPerPixel(font));
        var left = -width * AlignmentFactor;
        bounds = RenderBounds.Around(Transform.World, new Vector2(left, -height * 0.5f), new Vector2(left + width, height * 0.5f));
        return true;
    }

    internal override void Emit(RenderWorld world, DrawList list, in RenderBounds view, ulong key)
    {
        if (_text.Length == 0) return;
        var placement = new Placement(Transform.World);
        if (world.Font is { } font) EmitGlyphs(font, placement, list, key);
        else EmitPlatformText(placement, list, key);
    }

    private void EmitGlyphs(BitmapFont font, in Placement placement, DrawList list, ulong key)
    {
        Measure(font);
        var matrix = Transform.World;
        var unitsPerPixel = UnitsPerPixel(font);
        var lineTop = _lineCount * font.LineHeight * 0.5f;
        var remaining = _text.AsSpan();
        while (true)
        {
            var end = remaining.IndexOf('\n');
            var line = end < 0 ? remaining : remaining[..end];
            var penX = -font.MeasureLine(line) * AlignmentFactor;
            foreach (var character in line)
            {
                if (!char.IsWhiteSpace(character) && font.Glyph(character) is { } glyph)
                {
                    var local = new Vector2(penX, lineTop - glyph.Height) * unitsPerPixel;
                    var size = new Vector2(glyph.Width, glyph.Height) * unitsPerPixel;
                    var item = QuadBuilder.Sprite(this, glyph, placement, Vector2.Transform(local, matrix), Vector2.Zero, size, false, false, 0f, Color);
                    list.Add(ref item, key);
                }
                penX += font.Advance(character);
            }
            if (end < 0) break;
            remaining = remaining[(end + 1)..];
            lineTop -= font.LineHeight;
        }
    }

    private void EmitPlatformText(in Placement placement, DrawList list, ulong key)
    {
        var item = new DrawItem
        {
            Kind = DrawItemKind.Text,
            Space = Space,
            TextureId = -1,
            Text = _text,
            Alignment = Alignment,
            Position = placement.Position,
            Width = PlatformHeight * placement.Scale.Y,
            Rotation = placement.Rotation,
            Tint = Color,
            Source = this,
        };
        list.Add(ref item, key);
    }

    private float PlatformHeight => Size > 0f ? Size : PlatformLineHeight;

    private float AlignmentFactor => Alignment switch
    {
        TextAlignment.Left => 0f,
        TextAlignment.Right => 1f,
        _ => 0.5f,
    };

    private float UnitsPerPixel(BitmapFont font) => Size > 0f ? Size / font.LineHeight : 1f / font.PixelsPerUnit;

    /// <summary>Counts lines and finds the widest (in font pixels, or characters without a font), once per text.</summary>
    private void Measure(BitmapFont? font)
    {
        if (ReferenceEquals(_measuredText, _text) && ReferenceEquals(_measuredFont, font)) return;
        _measuredText = _text;
        _measuredFont = font;
        _widestLine = 0;
        _lineCount = 0;
        var remaining = _text.AsSpan();
        while (true)
        {
            var end = remaining.IndexOf('\n');
            var line = end < 0 ? remaining : remaining[..end];
            _widestLine = Math.Max(_widestLine, font?.MeasureLine(line) ?? line.Length);
            _lineCount++;
            if (end < 0) break;
            remaining = remaining[(end + 1)..];
        }
    }
}
