using Raylib_cs;

namespace Brambleroo.BareLoop;

/// <summary>One textured quad of a recorded frame (world quads in the world's own pixels, the others in window pixels).</summary>
public struct Quad
{
    public char Kind;
    public int Texture;
    public Rectangle Source;
    public Rectangle Destination;
    public float OriginX, OriginY, Rotation;
    public Color Tint;
    public Color Outline;
    public float OutlinePixel;
}
