using Brambleroo.Engine.Drawing;

namespace Brambleroo.Engine.UI;

/// <summary>Cuts a text into lines at line breaks and, when a width is given, between words (no strings made).</summary>
internal static class TextLines
{
    /// <summary>
    /// The line starting at <paramref name="position"/>: its start, length and width in font pixels. Moves
    /// <paramref name="position"/> to the next line; false once the text is used up.
    /// </summary>
    public static bool Next(ReadOnlySpan<char> text, ref int position, BitmapFont font, int maxWidth, out int start, out int length, out int width)
    {
        start = position;
        length = 0;
        width = 0;
        if (position > text.Length) return false;
        var lastSpace = -1;
        var widthBeforeSpace = 0;
        for (var i = position; i < text.Length; i++)
        {
            var character = text[i];
            if (character == '\n')
            {
                (length, position) = (i - start, i + 1);
                return true;
            }
            var advance = font.Advance(character);
            if (maxWidth > 0 && width + advance > maxWidth && i > start)
            {
                if (character == ' ') (length, position) = (i - start, i + 1);
                else if (lastSpace >= 0) (length, width, position) = (lastSpace - start, widthBeforeSpace, lastSpace + 1);
                else (length, position) = (i - start, i);
                return true;
            }
            if (character == ' ')
            {
                lastSpace = i;
                widthBeforeSpace = width;
            }
            width += advance;
        }
        length = text.Length - start;
        position = text.Length + 1;
        return true;
    }
}
