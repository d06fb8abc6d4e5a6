using System.Globalization;
using System.Numerics;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.UI;

/// <summary>
/// A text in its element's rectangle, drawn with the game's bitmap font (content/sprites/font.json) at a
/// whole number of screen pixels per font pixel, so pixel text stays crisp; without that font the platform's
/// own font draws it. <see cref="Size"/> is the line height in canvas pixels. Lines break at '\n' and, with
/// <see cref="WordWrap"/>, between words that would pass the rectangle's width. A <see cref="Plain"/> text
/// uses the same font without its outline (content/sprites/font_plain.json), which takes the same room.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>The font's own line height (12 pixels) four times over: crisp in a 1280 × 720 window.</summary>
    public const float DefaultSize = 48f;

    private static readonly Vector2[] OutlineSteps =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    private static readonly Vector2[] ShadowStep = { new(1, 1) };

    private string _value = string.Empty;

    [NonSerialized] private int _shownNumber;
    [NonSerialized] private string? _shownFormat;

    public string Value
    {
        get => _value;
        set
        {
            _value = value ?? string.Empty;
            _shownFormat = null;
        }
    }

    /// <summary>Line height in canvas pixels.</summary>
    public float Size { get; set; } = DefaultSize;

    /// <summary>Where the block of lines sits in the rectangle (and how lines align to each other).</summary>
    public Anchor Alignment { get; set; } = Anchor.Center;

    public bool WordWrap { get; set; }

    /// <summary>Draws the font without its outline: dark ink on a light panel reads better without a black rim.</summary>
    public bool Plain { get; set; }

    public TextEffect Effect { get; set; }

    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.75f);

    /// <summary>
    /// Shows <paramref name="value"/> formatted with <paramref name="format"/> (see <see cref="NumberFormats"/>);
    /// no new string is made while the value and format stay the same.
    /// </summary>
    public void SetNumber(int value, string format = NumberFormats.Plain)
    {
        if (_shownFormat is not null && value == _shownNumber && string.Equals(format, _shownFormat, StringComparison.Ordinal)) return;
        _value = NumberStrings.Of(value, format);
        _shownNumber = value;
        _shownFormat = format;
    }

    /// <summary>
    /// The width of the text's widest line in canvas pixels, as the game's font draws it at <see cref="Size"/>
    /// (0 without that font); a row of labels lays itself out from it.
    /// </summary>
    public float PreferredWidth
    {
        get
        {
            var rendering = GameObject.Runtime?.Rendering;
            if (_value.Length == 0 || (Plain ? rendering?.PlainFont : rendering?.Font) is not { } font || font.LineHeight <= 0) return 0f;
            Measure(font, 0, out var widest, out _);
            return widest * Size / font.LineHeight;
        }
    }

    /// <summary>Screen pixels per font pixel for a line height in screen pixels: a whole number, at least 1.</summary>
    public static int PixelScaleFor(float screenLineHeight, BitmapFont font) =>
        Math.Max(1, (int)MathF.Round(screenLineHeight / font.LineHeight));

    internal override void Emit(InterfaceEmitter emitter, in NodeLayout layout)
    {
        if (_value.Length == 0 || Color.A <= 0f) return;
        var screen = emitter.ToScreen(layout.CanvasRect);
        var lineHeight = Size * emitter.Scale * MathF.Abs(layout.Scale.Y);
        if ((Plain ? emitter.PlainFont : emitter.Font) is not { } font)
        {
            emitter.PlatformText(_value, screen, lineHeight, Alignment, Color, this);
            return;
        }
        var pixel = PixelScaleFor(lineHeight, font);
        var maxWidth = WordWrap ? (int)(screen.Width / pixel) : 0;
        Measure(font, maxWidth, out var widest, out var lines);
        var fraction = RectTransform.FractionOf(Alignment);
        var blockWidth = widest * pixel;
        var blockHeight = lines * font.LineHeight * pixel;
        var left = MathF.Round(screen.X + (screen.Width - blockWidth) * fraction.X);
        var top = MathF.Round(screen.Y + (screen.Height - blockHeight) * fraction.Y);
        var run = new GlyphRun(font, pixel, maxWidth, left, top, blockWidth, fraction.X);
        if (Effect == TextEffect.Outline && EffectColor.A > 0f && font.HasRings)
            EmitRun(emitter, run, new Vector2(-pixel, -pixel), RingTint(EffectColor), rings: true);
        else if (Effect != TextEffect.None && EffectColor.A > 0f)
            foreach (var step in Effect == TextEffect.Outline ? OutlineSteps : ShadowStep)
                EmitRun(emitter, run, step * pixel, EffectColor);
        EmitRun(emitter, run, Vector2.Zero, Color);
    }

    /// <summary>
    /// The tint of a glyph's outline ring, which stands for the eight shifted copies of the glyph: along its
    /// straight edges two or more of them overlap, so their alpha stacks up as two copies' would.
    /// </summary>
    public static Color RingTint(Color effect)
    {
        var clear = 1f - effect.A;
        return effect.WithAlpha(1f - clear * clear);
    }

    private void Measure(BitmapFont font, int maxWidth, out int widest, out int lines)
    {
        widest = 0;
        lines = 0;
        var position = 0;
        while (TextLines.Next(_value, ref position, font, maxWidth, out _, out _, out var width))
        {
            widest = Math.Max(widest, width);
            lines++;
        }
    }

    private void EmitRun(InterfaceEmitter emitter, in GlyphRun run, Vector2 shift, Color tint, bool rings = false)
    {
        var font = run.Font;
        var position = 0;
        var lineTop = run.Top + shift.Y;
        var text = _value.AsSpan();
        while (TextLines.Next(text, ref position, font, run.MaxWidth, out var start, out var length, out var width))
        {
            var pen = MathF.Round(run.Left + (run.BlockWidth - width * run.Pixel) * run.AlignX) + shift.X;
            foreach (var character in text.Slice(start, length))
            {
                if (!char.IsWhiteSpace(character) && (rings ? font.Ring(character) : font.Glyph(character)) is { } glyph)
                    emitter.Sprite(glyph, new InterfaceRect(pen, lineTop, glyph.Width * run.Pixel, glyph.Height * run.Pixel), tint, this);
                pen += font.Advance(character) * run.Pixel;
            }
            lineTop += font.LineHeight * run.Pixel;
        }
    }

    private readonly record struct GlyphRun(BitmapFont Font, int Pixel, int MaxWidth, float Left, float Top, float BlockWidth, float AlignX);
}
