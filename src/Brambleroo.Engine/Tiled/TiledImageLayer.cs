using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Tiled;

/// <summary>A layer that shows one image, optionally repeated along x or y.</summary>
public sealed class TiledImageLayer : TiledLayer
{
    internal TiledImageLayer(TiledLayerHeader header, TiledImage? image, bool repeatX, bool repeatY, Color? transparentColor)
        : base(header)
    {
        Image = image;
        RepeatX = repeatX;
        RepeatY = repeatY;
        TransparentColor = transparentColor;
    }

    /// <summary>The image, or null when the layer has none set.</summary>
    public TiledImage? Image { get; }

    public bool RepeatX { get; }
    public bool RepeatY { get; }
    public Color? TransparentColor { get; }
}
