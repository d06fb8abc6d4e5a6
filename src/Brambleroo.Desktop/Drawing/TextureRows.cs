namespace Brambleroo.Desktop.Drawing;

/// <summary>
/// Which rows of a repeating picture hold anything (<see cref="First"/> and <see cref="Count"/>, the rows
/// above and below being fully transparent), and whether every pixel is opaque. A background layer is
/// drawn over its filled rows only, and an opaque one without blending.
/// </summary>
public readonly record struct TextureRows(int Height, int First, int Count, bool Opaque)
{
    private const int BytesPerPixel = 4;

    /// <summary>Every row counted as filled and nothing known to be opaque: the picture is drawn as it is.</summary>
    public static TextureRows Whole(int height) => new(height, 0, height, false);

    /// <summary>Reads the rows of a picture given as RGBA bytes, row after row from the top.</summary>
    public static TextureRows Measure(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * BytesPerPixel) return Whole(Math.Max(0, height));
        var first = -1;
        var last = -1;
        var opaque = true;
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * BytesPerPixel, width * BytesPerPixel);
            var filled = false;
            for (var alpha = BytesPerPixel - 1; alpha < row.Length; alpha += BytesPerPixel)
            {
                filled |= row[alpha] != 0;
                opaque &= row[alpha] == byte.MaxValue;
            }
            if (!filled) continue;
            if (first < 0) first = y;
            last = y;
        }
        return first < 0 ? new(height, 0, 0, false) : new(height, first, last - first + 1, opaque);
    }

    /// <summary>
    /// Narrows a span of source rows (<paramref name="sourceY"/>, <paramref name="sourceHeight"/>, in texels)
    /// drawn at <paramref name="top"/> over <paramref name="height"/> pixels to the filled rows, keeping every
    /// texel where it was. A span that crosses a repeat of the picture is left whole. False when the span
    /// shows only empty rows, so there is nothing to draw.
    /// </summary>
    public bool Narrow(ref float sourceY, ref float sourceHeight, ref float top, ref float height)
    {
        if (Count == Height || sourceHeight <= 0f) return true;
        if (Count == 0) return false;
        var start = MathF.Floor(sourceY / Height) * Height;
        var local = sourceY - start;
        if (local + sourceHeight > Height) return true;
        var from = MathF.Max(local, First);
        var to = MathF.Min(local + sourceHeight, First + Count);
        if (to <= from) return false;
        var pixelsPerTexel = height / sourceHeight;
        top += (from - local) * pixelsPerTexel;
        height = (to - from) * pixelsPerTexel;
        sourceY = start + from;
        sourceHeight = to - from;
        return true;
    }
}
