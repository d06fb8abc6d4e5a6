/*
 * Converts an engine colour to raylib's by copying its four byte channels, alpha included.
 */
using EngineColor = Brambleroo.Engine.Mathematics.Color;
using RaylibColor = Raylib_cs.Color;

namespace Brambleroo.Desktop.Drawing;

internal static class RaylibColors
{
    public static RaylibColor ToRaylib(this EngineColor color) => new(color.RByte, color.GByte, color.BByte, color.AByte);
}
