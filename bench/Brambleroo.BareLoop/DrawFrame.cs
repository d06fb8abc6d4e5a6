using System.Globalization;
using Raylib_cs;

namespace Brambleroo.BareLoop;

/// <summary>One frame of a draw record (the game's --draws file), read a frame at a time into lists kept for the purpose.</summary>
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

    public void Clear()
    {
        World.Clear();
        Interface.Clear();
    }

    public void Read(string[] f)
    {
        switch (f[0])
        {
            case "frame":
                Number = Int(f[1]);
                WindowWidth = Int(f[2]);
                WindowHeight = Int(f[3]);
                break;
            case "view":
                View = new Rectangle(Num(f[1]), Num(f[2]), Num(f[3]), Num(f[4]));
                ViewPixelsWide = Int(f[5]);
                ViewPixelsHigh = Int(f[6]);
                ShiftX = Num(f[7]);
                ShiftY = Num(f[8]);
                Background = Col(f, 9);
                break;
            case "w":
                World.Add(new Quad
                {
                    Kind = 'w', Texture = Int(f[1]), Source = Rect(f, 2), Destination = Rect(f, 6),
                    OriginX = Num(f[10]), OriginY = Num(f[11]), Rotation = Num(f[12]), Tint = Col(f, 13),
                });
                break;
            case "i":
            case "o":
                var quad = new Quad { Kind = f[0][0], Texture = Int(f[1]), Source = Rect(f, 2), Destination = Rect(f, 6), Tint = Col(f, 10) };
                if (quad.Kind == 'o')
                {
                    quad.Outline = Col(f, 14);
                    quad.OutlinePixel = Num(f[18]);
                }
                Interface.Add(quad);
                break;
        }
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    private static float Num(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    private static Rectangle Rect(string[] f, int at) => new(Num(f[at]), Num(f[at + 1]), Num(f[at + 2]), Num(f[at + 3]));

    private static Color Col(string[] f, int at) =>
        new((byte)Num(f[at]), (byte)Num(f[at + 1]), (byte)Num(f[at + 2]), (byte)Num(f[at + 3]));
}
