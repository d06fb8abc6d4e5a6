using System.Numerics;
using Brambleroo.Engine.Drawing;

namespace Brambleroo.Game;

/// <summary>Sets the horizontal texture offset of scrolling layers; empty layers are skipped.</summary>
internal static class TextureScroll
{
    /// <summary>The fraction of <paramref name="value"/> with its sign kept, so it lies in (−1, 1).</summary>
    public static float SignedFraction(float value) => value % 1f;

    /// <summary>As <see cref="SignedFraction(float)"/>, worked out in double; a fraction that rounds to ±1 as a float is 0.</summary>
    public static float SignedFraction(double value)
    {
        var fraction = (float)(value % 1.0);
        return MathF.Abs(fraction) < 1f ? fraction : 0f;
    }

    /// <summary>Sets <paramref name="layer"/>'s horizontal offset to the signed fraction of <paramref name="x"/>, keeping its vertical offset.</summary>
    public static void ScrollX(ScrollingTextureRenderer? layer, float x)
    {
        if (layer is null) return;
        layer.Offset = new Vector2(SignedFraction(x), layer.Offset.Y);
    }
}
