namespace Brambleroo.Tools.ArtGen.Sources.Canvas;

/// <summary>
/// "speckle X Y W H C COUNT SEED": scatters COUNT single pixels in a box. The positions come from a
/// xorshift generator of our own seeded by SEED, so they never change between runs or runtimes.
/// </summary>
public sealed record SpeckleStep(int X, int Y, int Width, int Height, byte Slot, int Count, uint Seed) : ICanvasStep
{
    public void Apply(DrawingCanvas canvas)
    {
        var state = Seed == 0 ? 0x9E3779B9u : Seed;
        for (var i = 0; i < Count; i++)
        {
            var px = X + (int)(Next(ref state) % (uint)Width);
            var py = Y + (int)(Next(ref state) % (uint)Height);
            canvas.Plot(px, py, Slot);
        }
    }

    private static uint Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }
}
