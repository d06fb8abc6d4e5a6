using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Levels.Tiles;

/// <summary>
/// Moves a map layer with the main camera as Tiled's parallax factor does: 1 moves with the world, 0 stays
/// fixed on screen, 0.5 scrolls at half speed. The layer sits at <see cref="BasePosition"/> when the camera
/// is at <see cref="Origin"/> (the map's top-left corner, as in the editor).
/// </summary>
public sealed class ParallaxLayer : Component
{
    public Vector2 Factor = Vector2.One;
    public Vector2 BasePosition;
    public Vector2 Origin;

    protected internal override void LateUpdate()
    {
        if (Runtime.Rendering.MainCamera is not { } camera) return;
        var shift = (camera.Transform.Position - Origin) * (Vector2.One - Factor);
        Transform.LocalPosition = BasePosition + shift;
    }
}
