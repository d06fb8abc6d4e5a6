/*
 * An immutable colour value that converts between float channels, bytes and hex text. Arithmetic
 * works on the floats without limiting them to 0 to 1; clamping happens only when a channel is
 * read as a byte.
 */
using System.Globalization;

namespace Brambleroo.Engine.Mathematics;

/// <summary>A colour with float channels from 0 to 1, alpha included.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    public byte RByte => ToByte(R);
    public byte GByte => ToByte(G);
    public byte BByte => ToByte(B);
    public byte AByte => ToByte(A);

    /// <summary>
    /// Blends the four channels separately, alpha included; t outside 0 to 1 gives the nearer end
    /// colour.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Tints channel by channel: white leaves a colour unchanged, and alphas multiply, so 0.5 by
    /// 0.5 gives 0.25.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Parses "#RRGGBB", "#AARRGGBB" (the Tiled order) or "RRGGBB".</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // Callers that ignore a false result still get white.
        color = White;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var hex = text.Trim().TrimStart('#');
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        switch (hex.Length)
        {
            case 6:
                color = FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            case 8:
                // Alpha is in the top byte: "#80FF0000" gives red 255, green 0, blue 0 and alpha
                // 128, about half opaque.
                color = FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v, (byte)(v >> 24));
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Rounds before clamping, so 0.5 becomes 128 and an overbright 1.2 becomes 255 instead of
    /// wrapping round.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
