using System.Numerics;

namespace Brambleroo.Game;

/// <summary>The corners of a box shrunk by the skin width, where a controller's rays start (world space).</summary>
public struct RaycastOrigins
{
    public Vector2 topLeft;
    public Vector2 topRight;
    public Vector2 bottomLeft;
    public Vector2 bottomRight;
}
