namespace Brambleroo.Tools.ArtGen.Imaging;

/// <summary>A straight (not premultiplied) 8-bit RGBA colour.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
}
