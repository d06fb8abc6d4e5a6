using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Tiled;

/// <summary>A layer of objects, in the editor's order.</summary>
public sealed class TiledObjectLayer : TiledLayer
{
    internal TiledObjectLayer(TiledLayerHeader header, TiledObject[] objects, Color? color) : base(header)
    {
        Objects = objects;
        Color = color;
    }

    public IReadOnlyList<TiledObject> Objects { get; }

    /// <summary>The colour the editor shows the layer's objects in, or null.</summary>
    public Color? Color { get; }
}
