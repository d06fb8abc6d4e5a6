/*
 * Lays out and draws one text item per call and keeps no state between calls. Draw settles the
 * scale and counts the lines first, because the block's top depends on both, then measures and
 * draws line by line. Advance serves measuring and drawing alike, so the two agree on each glyph's
 * place.
 */
using System.Numerics;
using Brambleroo.Desktop.Drawing;
using Brambleroo.Engine.UI;
using Raylib_cs;

namespace Brambleroo.Desktop.Interface;

/// <summary>Interface text in Raylib's built-in font, for when the game has no font atlas: whole-step sizes, lines aligned in the text's box.</summary>
internal static unsafe class PlatformText
{
    public static void Draw(in InterfaceDrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text)) return;
        var font = Raylib.GetFontDefault();
        // With a base size of 10, a font size of 27 gives 2.7, so scale 3 and size 30; small sizes
        // stop at scale 1.
        var scale = MathF.Max(1f, MathF.Round(item.FontSize / font.BaseSize));
        var size = scale * font.BaseSize;
        var fraction = RectTransform.FractionOf(item.Alignment);
        var lines = 1;
        foreach (var character in item.Text)
            if (character == '\n') lines++;
        var top = MathF.Round(item.Y + (item.Height - lines * size) * fraction.Y);
        var color = item.Tint.ToRaylib();
        var remaining = item.Text.AsSpan();
        while (true)
        {
            var end = remaining.IndexOf('\n');
            var line = end < 0 ? remaining : remaining[..end];
            var width = 0f;
            foreach (var character in line) width += Advance(font, character, scale) + scale;
            var x = MathF.Round(item.X + (item.Width - width) * fraction.X);
            foreach (var character in line)
            {
                if (character != ' ') Raylib.DrawTextCodepoint(font, character, new Vector2(x, top), size, color);
                x += Advance(font, character, scale) + scale;
            }
            if (end < 0) break;
            remaining = remaining[(end + 1)..];
            top += size;
        }
    }

    private static float Advance(Font font, char character, float scale)
    {
        var index = Raylib.GetGlyphIndex(font, character);
        var advance = font.Glyphs[index].AdvanceX;
        // A glyph without an advance of its own moves the pen by its rectangle's width.
        return (advance > 0 ? advance : font.Recs[index].Width) * scale;
    }
}
