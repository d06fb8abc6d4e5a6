namespace Brambleroo.Engine.Drawing;

/// <summary>
/// A pixel font cut from an atlas whose frames are named "glyph_CODE" (CODE the decimal character code).
/// Each glyph advances the pen by its frame's advance (or its width); a character the font lacks is drawn
/// as '?' when the font has one, and a space advances by a third of the line height. Frames named
/// "ring_CODE" are the glyph's outline ring: the glyph frame grown by one pixel on every side, drawn behind
/// it for an outlined text.
/// </summary>
public sealed class BitmapFont
{
    public const string GlyphPrefix = "glyph_";
    public const string RingPrefix = "ring_";
    private const int FastRange = 256;

    private readonly Sprite?[] _fast = new Sprite?[FastRange];
    private readonly Dictionary<int, Sprite> _others = new();
    private readonly Sprite? _fallback;
    private readonly Sprite?[] _fastRings = new Sprite?[FastRange];
    private readonly Dictionary<int, Sprite> _otherRings = new();
    private readonly Sprite? _fallbackRing;

    public BitmapFont(SpriteAtlas atlas)
    {
        Atlas = atlas;
        var tallest = 0;
        foreach (var (name, sprite) in atlas.Frames)
        {
            if (CodeAfter(name, GlyphPrefix) is { } code)
            {
                Put(_fast, _others, code, sprite);
                tallest = Math.Max(tallest, sprite.Height);
                GlyphCount++;
            }
            else if (CodeAfter(name, RingPrefix) is { } ringCode)
            {
                Put(_fastRings, _otherRings, ringCode, sprite);
            }
        }
        LineHeight = atlas.LineHeight > 0 ? atlas.LineHeight : Math.Max(1, tallest);
        _fallback = _fast['?'];
        _fallbackRing = _fastRings['?'];
        HasRings = GlyphCount > 0 && EveryGlyphHasItsRing();
        SpaceAdvance = _fast[' '] is { } space ? AdvanceOf(space) : Math.Max(1, LineHeight / 3);
    }

    public SpriteAtlas Atlas { get; }

    /// <summary>Pixels from one line to the next.</summary>
    public int LineHeight { get; }

    public int GlyphCount { get; }

    public float PixelsPerUnit => Atlas.PixelsPerUnit;

    /// <summary>Whether every glyph has its outline ring (see <see cref="Ring"/>).</summary>
    public bool HasRings { get; }

    private int SpaceAdvance { get; }

    /// <summary>The glyph drawn for a character (the fallback glyph for one the font lacks); null for blanks.</summary>
    public Sprite? Glyph(char character)
    {
        var found = character < FastRange ? _fast[character] : _others.GetValueOrDefault(character);
        if (found is not null || char.IsWhiteSpace(character)) return found;
        return _fallback;
    }

    /// <summary>The outline ring of the glyph <see cref="Glyph"/> draws for a character; null for blanks.</summary>
    public Sprite? Ring(char character)
    {
        var found = character < FastRange ? _fastRings[character] : _otherRings.GetValueOrDefault(character);
        if (found is not null || char.IsWhiteSpace(character)) return found;
        return Glyph(character) is null ? null : _fallbackRing;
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

    private static int? CodeAfter(string name, string prefix) =>
        name.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(prefix.Length), out var code) && code >= 0 ? code : null;

    private static void Put(Sprite?[] fast, Dictionary<int, Sprite> others, int code, Sprite sprite)
    {
        if (code < FastRange) fast[code] = sprite;
        else others[code] = sprite;
    }

    private bool EveryGlyphHasItsRing()
    {
        for (var code = 0; code < FastRange; code++)
            if (_fast[code] is not null && _fastRings[code] is null) return false;
        foreach (var code in _others.Keys)
            if (!_otherRings.ContainsKey(code)) return false;
        return true;
    }

    private static int AdvanceOf(Sprite glyph) => glyph.Advance > 0 ? glyph.Advance : glyph.Width;
}
