namespace Brambleroo.Engine.Tiled;

/// <summary>A folder of layers; its offset, parallax, opacity, tint and visibility pass to its children.</summary>
public sealed class TiledGroupLayer : TiledLayer
{
    internal TiledGroupLayer(TiledLayerHeader header, TiledLayer[] layers) : base(header) => Layers = layers;

    /// <summary>The child layers, bottom to top.</summary>
    public IReadOnlyList<TiledLayer> Layers { get; }
}
