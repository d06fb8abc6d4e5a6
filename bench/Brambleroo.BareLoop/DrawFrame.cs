using Raylib_cs;

namespace Brambleroo.BareLoop;

/// <summary>One frame of a draw record (the game's --draws file), read into lists kept for the purpose.</summary>
public sealed class DrawFrame
{
    public int Number;
    public int WindowWidth, WindowHeight;
    public Rectangle View;
    public int ViewPixelsWide, ViewPixelsHigh;
    public float ShiftX, ShiftY;
    public Color Background = Color.Black;
    public readonly List<Quad> World = new();
    public readonly List<Quad> Interface = new();

    /// <summary>The next frame's number and window size, read from its first line; false when none is left.</summary>
    public bool HasNext;
    private int _nextNumber, _nextWidth, _nextHeight;

    /// <summary>Starts the frame whose first line was read last.</summary>
    public void Begin()
    {
        World.Clear();
        Interface.Clear();
        Number = _nextNumber;
        WindowWidth = _nextWidth;
        WindowHeight = _nextHeight;
        HasNext = false;
    }

    /// <summary>Takes one line of the record; false for a line it leaves to the caller (a texture).</summary>
    public bool Read(Fields f, ReadOnlySpan<byte> kind)
    {
        if (kind.SequenceEqual("frame"u8))
        {
            _nextNumber = f.Int();
            _nextWidth = f.Int();
            _nextHeight = f.Int();
            HasNext = true;
        }
        else if (kind.SequenceEqual("view"u8))
        {
            View = Rect(ref f);
            ViewPixelsWide = f.Int();
            ViewPixelsHigh = f.Int();
            ShiftX = f.Float();
            ShiftY = f.Float();
            Background = Col(ref f);
        }
        else if (kind.SequenceEqual("w"u8))
        {
            World.Add(new Quad
            {
                Kind = 'w', Texture = f.Int(), Source = Rect(ref f), Destination = Rect(ref f),
                OriginX = f.Float(), OriginY = f.Float(), Rotation = f.Float(), Tint = Col(ref f),
            });
        }
        else if (kind.SequenceEqual("i"u8) || kind.SequenceEqual("o"u8))
        {
            var quad = new Quad { Kind = (char)kind[0], Texture = f.Int(), Source = Rect(ref f), Destination = Rect(ref f), Tint = Col(ref f) };
            if (quad.Kind == 'o')
            {
                quad.Outline = Col(ref f);
                quad.OutlinePixel = f.Float();
            }
            Interface.Add(quad);
        }
        else
        {
            return false;
        }
        return true;
    }

    private static Rectangle Rect(ref Fields f) => new(f.Float(), f.Float(), f.Float(), f.Float());

    private static Color Col(ref Fields f) => new((byte)f.Float(), (byte)f.Float(), (byte)f.Float(), (byte)f.Float());
}
