using Brambleroo.Tools.ArtGen.Imaging;

namespace Brambleroo.Tools.ArtGen.Sources.Canvas;

/// <summary>
/// "put NAME X Y [rot=90|180|270] [flipx] [flipy] [map=ab,cd] [repeat=N,DX,DY]": draws another sprite with
/// its top-left at (X, Y). Keys are remapped first, then the sprite is turned clockwise, then mirrored.
/// Transparent pixels of the sprite leave the canvas untouched; a key mapped to '.' is left out.
/// </summary>
public sealed record PutStep(
    string SpriteName,
    SourceLine At,
    int X,
    int Y,
    int Rotation,
    bool FlipX,
    bool FlipY,
    IReadOnlyDictionary<byte, byte> KeyMap,
    int Repeat,
    int RepeatDx,
    int RepeatDy) : ICanvasStep
{
    public void Apply(DrawingCanvas canvas)
    {
        var sprite = Transform(canvas.Library.Get(SpriteName, At));
        for (var copy = 0; copy < Repeat; copy++)
            Stamp(canvas, sprite, X + copy * RepeatDx, Y + copy * RepeatDy);
    }

    private static void Stamp(DrawingCanvas canvas, IndexedImage sprite, int left, int top)
    {
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                var slot = sprite[x, y];
                if (slot != IndexedImage.Transparent)
                    canvas.Plot(left + x, top + y, slot);
            }
        }
    }

    private IndexedImage Transform(IndexedImage source)
    {
        var turned = Rotation switch
        {
            90 or 270 => new IndexedImage(source.Height, source.Width),
            _ => new IndexedImage(source.Width, source.Height),
        };
        for (var y = 0; y < source.Height; y++)
        {
            for (var x = 0; x < source.Width; x++)
            {
                var (tx, ty) = Rotation switch
                {
                    90 => (source.Height - 1 - y, x),
                    180 => (source.Width - 1 - x, source.Height - 1 - y),
                    270 => (y, source.Width - 1 - x),
                    _ => (x, y),
                };
                if (FlipX)
                    tx = turned.Width - 1 - tx;
                if (FlipY)
                    ty = turned.Height - 1 - ty;
                var slot = source[x, y];
                turned[tx, ty] = KeyMap.TryGetValue(slot, out var mapped) ? mapped : slot;
            }
        }
        return turned;
    }
}
