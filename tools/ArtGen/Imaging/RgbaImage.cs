/*
 * Keeps finished pixels in one flat byte array that the indexer maps x and y onto, and changes
 * them by plain filling or by enlarged, blended drawing. DrawScaled reads its source through the
 * indexer and passes each covered target pixel through Blend. Fill and DrawScaled clip to the
 * picture, but the indexer does not, so its callers must keep x and y in range.
 */
namespace Brambleroo.Tools.ArtGen.Imaging;

/// <summary>An 8-bit RGBA picture, rows top to bottom, four bytes per pixel.</summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"image size {width}x{height} must be positive");
        Width = width;
        Height = height;
        Bytes = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The raw pixels: R, G, B, A for each pixel, row after row.</summary>
    public byte[] Bytes { get; }

    public Rgba this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return new Rgba(Bytes[i], Bytes[i + 1], Bytes[i + 2], Bytes[i + 3]);
        }
        set
        {
            var i = (y * Width + x) * 4;
            Bytes[i] = value.R;
            Bytes[i + 1] = value.G;
            Bytes[i + 2] = value.B;
            Bytes[i + 3] = value.A;
        }
    }

    /// <summary>
    /// Clips by clamping both loop bounds, so x = -2 with width 5 paints columns 0 to 2. It
    /// overwrites alpha too, without blending.
    /// </summary>
    public void Fill(int x, int y, int width, int height, Rgba colour)
    {
        for (var py = Math.Max(0, y); py < Math.Min(Height, y + height); py++)
        {
            for (var px = Math.Max(0, x); px < Math.Min(Width, x + width); px++)
                this[px, py] = colour;
        }
    }

    /// <summary>Draws <paramref name="source"/> enlarged by a whole factor, alpha-blended over what is there.</summary>
    public void DrawScaled(RgbaImage source, int x, int y, int scale)
    {
        for (var sy = 0; sy < source.Height; sy++)
        {
            for (var sx = 0; sx < source.Width; sx++)
            {
                var colour = source[sx, sy];
                if (colour.A == 0)
                    continue;
                for (var dy = 0; dy < scale; dy++)
                {
                    for (var dx = 0; dx < scale; dx++)
                    {
                        // Source pixel sx covers scale columns: with x = 0, scale = 3 and sx = 2
                        // these are columns 6 to 8.
                        var px = x + sx * scale + dx;
                        var py = y + sy * scale + dy;
                        if (px >= 0 && py >= 0 && px < Width && py < Height)
                            this[px, py] = Blend(this[px, py], colour);
                    }
                }
            }
        }
    }

    private static Rgba Blend(Rgba under, Rgba over)
    {
        if (over.A == 255)
            return over;
        int a = over.A;
        // Weights each channel by the upper alpha: 200 at alpha 128 over 100 gives (200 * 128 +
        // 100 * 127) / 255 = 150. The resulting alpha is the larger of the two.
        return new Rgba(
            (byte)((over.R * a + under.R * (255 - a)) / 255),
            (byte)((over.G * a + under.G * (255 - a)) / 255),
            (byte)((over.B * a + under.B * (255 - a)) / 255),
            (byte)Math.Max((int)under.A, a));
    }
}
