namespace Brambleroo.Engine.Drawing;

/// <summary>
/// A pixel font cut from an atlas whose frames are named "glyph_CODE" (CODE the decimal character code).
/// Each glyph advances the pen by its frame's advance (or its width); a character the font lacks is drawn
/// as '?' when the font has one, and a space advances by a third of the line height.
/// </summary>
public sealed class BitmapFont
{
    public const string GlyphPrefix = "glyph_";
    private const int FastRange = 256;

    private readonly Sprite?[] _fast = new Sprite?[FastRange];
    private readonly Dictionary<int, Sprite> _others = new();
    private readonly Sprite? _fallback;

    public BitmapFont(SpriteAtlas atlas)
    {
        Atlas = atlas;
        var tallest = 0;
        foreach (var (name, sprite) in atlas.Frames)
        {
            if (!name.StartsWith(GlyphPrefix, StringComparison.Ordinal)) continue;
            if (!int.TryParse(name.AsSpan(GlyphPrefix.Length), out var code) || code < 0) continue;
            if (code < FastRange) _fast[code] = sprite;
            else _others[code] = sprite;
            tallest = Math.Max(tallest, sprite.Height);
            GlyphCount++;
        }
        LineHeight = atlas.LineHeight > 0 ? atlas.LineHeight : Math.Max(1, tallest);
        _fallback = _fast['?'];
        SpaceAdvance = _fast[' '] is { } space ? AdvanceOf(space) : Math.Max(1, LineHeight / 3);
    }

    public SpriteAtlas Atlas { get; }

    /// <summary>Pixels from one line to the next.</summary>
    public int LineHeight { get; }

    public int GlyphCount { get; }

    public float PixelsPerUnit => Atlas.PixelsPerUnit;

    private int SpaceAdvance { get; }

    /// <summary>The glyph drawn for a character (the fallback glyph for one the font lacks); null for blanks.</summary>
    public Sprite? Glyph(char character)
    {
        var found = character < FastRange ? _fast[character] : _others.GetValueOrDefault(character);
        if (found is not null || char.IsWhiteSpace(character)) return found;
        return _fallback;
    }

    /// <summary>How far the pen moves after a character, in pixels.</summary>
    public int Advance(char character) => Glyph(character) is { } glyph ? AdvanceOf(glyph) : SpaceAdvance;

    /// <summary>The width of one line of text in pixels.</summary>
    public int MeasureLine(ReadOnlySpan<char> line)
    {
        var width = 0;
        foreach (var character in line) width += Advance(character);
        return width;
    }

    private static int AdvanceOf(Sprite glyph) => glyph.Advance > 0 ? glyph.Advance : glyph.Width;
}
