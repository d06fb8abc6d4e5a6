/*
 * Checks the deflate and PNG encoders by round trip: data is compressed or encoded, read back by
 * ArtGenPngReader and compared with the input. MakePayload and MakeImage build the inputs from
 * names given in the theory data, using a seeded generator so that a failure repeats with the same
 * bytes. A last test reads the PNGs among the generator's real output, where there is no source
 * image to compare with, so it only requires that they decode and are not empty.
 */
using Brambleroo.Tools.ArtGen.Imaging;
using Brambleroo.Tools.ArtGen.Png;

namespace Brambleroo.Tools.Tests;

public class ArtGenPngTests
{
    public static TheoryData<string> Payloads => new()
    {
        "empty", "one byte", "long run", "noise", "period three", "repeat at the window's far end", "all byte values",
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void Deflate_output_inflates_back_to_the_input(string payload)
    {
        var data = MakePayload(payload);

        var zlib = DeflateEncoder.ZlibCompress(data);

        Assert.Equal(data, ArtGenPngReader.Inflate(zlib));
    }

    [Fact]
    public void Deflate_shrinks_repetitive_data()
    {
        var data = MakePayload("long run");

        // The 100,000 zero bytes must compress to fewer than 2,000.
        Assert.True(DeflateEncoder.ZlibCompress(data).Length < data.Length / 50);
    }

    [Theory]
    [InlineData(1, 1, "transparent")]
    [InlineData(3, 2, "noise")]
    [InlineData(97, 61, "noise")]
    [InlineData(300, 40, "stripes")]
    [InlineData(1, 300, "stripes")]
    public void Encoded_png_decodes_to_the_same_pixels(int width, int height, string pattern)
    {
        var image = MakeImage(width, height, pattern);

        var decoded = ArtGenPngReader.Read(PngEncoder.Encode(image));

        Assert.Equal(width, decoded.Width);
        Assert.Equal(height, decoded.Height);
        Assert.Equal(image.Bytes, decoded.Rgba);
        // The reader would accept several IDAT chunks, so this line is what holds the encoder to
        // exactly one.
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, decoded.ChunkTypes);
    }

    [Fact]
    public void Every_generated_png_is_well_formed()
    {
        foreach (var (name, bytes) in ArtGenOutputTests.Generated.Where(f => f.Key.EndsWith(".png", StringComparison.Ordinal)))
        {
            var decoded = ArtGenPngReader.Read(bytes);
            Assert.True(decoded.Width > 0 && decoded.Height > 0, name);
        }
    }

    private static byte[] MakePayload(string payload)
    {
        var random = new XorShift(12345);
        switch (payload)
        {
            case "empty":
                return Array.Empty<byte>();
            case "one byte":
                return new byte[] { 42 };
            case "long run":
                return new byte[100_000];
            case "noise":
                return Enumerable.Range(0, 70_000).Select(_ => random.NextByte()).ToArray();
            case "period three":
                return Enumerable.Range(0, 40_000).Select(i => (byte)(i % 3 * 7)).ToArray();
            case "repeat at the window's far end":
                // The second copy of this random block lies exactly 32,768 bytes after the first,
                // the longest distance deflate can express, so an off-by-one in the match distance
                // shows up here.
                var block = Enumerable.Range(0, 32_768).Select(_ => random.NextByte()).ToArray();
                return block.Concat(block).Concat(block.Take(1000)).ToArray();
            // Serves "all byte values": the cast wraps, giving 0 to 255 four times over. A
            // misspelt payload name also lands here instead of failing.
            default:
                return Enumerable.Range(0, 256 * 4).Select(i => (byte)i).ToArray();
        }
    }

    private static RgbaImage MakeImage(int width, int height, string pattern)
    {
        var image = new RgbaImage(width, height);
        var random = new XorShift(99);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Stripes are really a checkerboard of cells 7 wide and 3 high: (0, 0) sums to 0
                // and is red, (7, 0) sums to 1 and is transparent, (7, 3) sums to 2 and is red
                // again. Unlisted names give a transparent image.
                image[x, y] = pattern switch
                {
                    "noise" => new Rgba(random.NextByte(), random.NextByte(), random.NextByte(), random.NextByte()),
                    "stripes" => (x / 7 + y / 3) % 2 == 0 ? new Rgba(255, 0, 0, 255) : Rgba.Transparent,
                    _ => Rgba.Transparent,
                };
            }
        }
        return image;
    }

    /// <summary>
    /// The seed must not be zero, since shifts and XORs of zero stay zero and every byte would then
    /// be 0.
    /// </summary>
    private sealed class XorShift(uint state)
    {
        public byte NextByte()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (byte)(state >> 24);
        }
    }
}
