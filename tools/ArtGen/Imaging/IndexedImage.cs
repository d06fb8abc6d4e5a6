namespace Brambleroo.Tools.ArtGen.Imaging;

/// <summary>
/// A picture made of palette slots. Slot 0 is transparent; palette entry i is stored as i + 1, so a
/// fresh image is fully transparent and recolouring works on keys rather than on RGB values.
/// </summary>
public sealed class IndexedImage
{
    public const byte Transparent = 0;

    private readonly byte[] _slots;

    public IndexedImage(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"image size {width}x{height} must be positive");
        Width = width;
        Height = height;
        _slots = new byte[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public byte this[int x, int y]
    {
        get => _slots[y * Width + x];
        set => _slots[y * Width + x] = value;
    }

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public IndexedImage Clone()
    {
        var copy = new IndexedImage(Width, Height);
        _slots.CopyTo(copy._slots, 0);
        return copy;
    }

    /// <summary>Copies the opaque slots of <paramref name="source"/> with its top-left at (x, y), clipped.</summary>
    public void Blit(IndexedImage source, int x, int y)
    {
        for (var sy = 0; sy < source.Height; sy++)
        {
            for (var sx = 0; sx < source.Width; sx++)
            {
                var slot = source[sx, sy];
                if (slot != Transparent && Contains(x + sx, y + sy))
                    this[x + sx, y + sy] = slot;
            }
        }
    }
}
