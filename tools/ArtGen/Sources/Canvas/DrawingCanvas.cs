using Brambleroo.Tools.ArtGen.Imaging;

namespace Brambleroo.Tools.ArtGen.Sources.Canvas;

/// <summary>The image a canvas sprite is drawn on. On a wrapping canvas x is taken modulo the width.</summary>
public sealed class DrawingCanvas
{
    public DrawingCanvas(IndexedImage image, bool wrap, SpriteLibrary library)
    {
        Image = image;
        Wrap = wrap;
        Library = library;
    }

    public IndexedImage Image { get; }

    public bool Wrap { get; }

    public SpriteLibrary Library { get; }

    public void Plot(int x, int y, byte slot)
    {
        if (Wrap)
            x = WrapX(x);
        if (Image.Contains(x, y))
            Image[x, y] = slot;
    }

    public int WrapX(int x)
    {
        var w = Image.Width;
        return ((x % w) + w) % w;
    }

    public bool IsOpaque(int x, int y)
    {
        if (Wrap)
            x = WrapX(x);
        return Image.Contains(x, y) && Image[x, y] != IndexedImage.Transparent;
    }
}
