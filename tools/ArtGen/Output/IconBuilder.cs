/*
 * Turns one square sprite into a set of enlarged PNGs and then wraps those same encoded bytes in
 * an ICO container. Build checks the shape and each size, draws and encodes the pictures, and
 * collects them in the order of icon.Sizes. Ico then lays out a header, one entry per picture and
 * the PNG data, in that same order.
 */
using Brambleroo.Tools.ArtGen.Imaging;
using Brambleroo.Tools.ArtGen.Png;
using Brambleroo.Tools.ArtGen.Sources;

namespace Brambleroo.Tools.ArtGen.Output;

/// <summary>
/// Writes an icon as icons/NAME-SIZE.png for each size (the sprite enlarged pixel for pixel) and
/// icons/NAME.ico holding the same pictures, for Windows.
/// </summary>
public static class IconBuilder
{
    private const int IcoHeaderBytes = 6;
    private const int IcoEntryBytes = 16;
    private const int IcoLargestSide = 256;

    public static OutputImage Build(IconDefinition icon, SpriteLibrary library, Palette palette, IDictionary<string, byte[]> files)
    {
        var picture = palette.ToRgba(library.Get(icon.SpriteName, icon.DefinedAt));
        if (picture.Width != picture.Height)
            throw new ArtSourceException(icon.DefinedAt, $"icon '{icon.Name}': sprite '{icon.SpriteName}' is {picture.Width}x{picture.Height}, not square");
        var pngs = new List<(int Size, byte[] Png)>();
        RgbaImage? largest = null;
        foreach (var size in icon.Sizes)
        {
            // Only whole factors keep the pixels even: a 16 pixel sprite may become 48 (factor 3)
            // but not 24. The upper limit comes from the ICO entry, which has one byte for each
            // side.
            if (size % picture.Width != 0 || size > IcoLargestSide)
                throw new ArtSourceException(icon.DefinedAt, $"icon '{icon.Name}': size {size} is not a whole multiple of {picture.Width} up to {IcoLargestSide}");
            var image = new RgbaImage(size, size);
            image.DrawScaled(picture, 0, 0, size / picture.Width);
            var png = PngEncoder.Encode(image);
            files[$"icons/{icon.Name}-{size}.png"] = png;
            pngs.Add((size, png));
            if (largest is null || size > largest.Width) largest = image;
        }
        files[$"icons/{icon.Name}.ico"] = Ico(pngs);
        // With no sizes the loop never sets largest, so the sprite at its own size is returned.
        return new OutputImage(icon.Name, largest ?? picture);
    }

    /// <summary>An ICO file whose entries are PNG pictures (a side of 256 is written as 0, as the format wants).</summary>
    private static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pngs)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)pngs.Count);
        // The first picture starts right after the header and all entries: for two pictures that
        // is 6 + 16 * 2 = 38.
        var offset = IcoHeaderBytes + IcoEntryBytes * pngs.Count;
        foreach (var (size, png) in pngs)
        {
            var side = (byte)(size >= IcoLargestSide ? 0 : size);
            writer.Write(side);
            writer.Write(side);
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            // Each entry gives the length of its PNG and its offset from the start of the file, so
            // the running offset must grow in the order in which the data is written below.
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in pngs) writer.Write(png);
        writer.Flush();
        return stream.ToArray();
    }
}
