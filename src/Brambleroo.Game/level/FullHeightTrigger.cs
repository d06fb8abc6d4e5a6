using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Levels;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// Stretches the object's trigger box over the whole height of the map at its x, from below the ground to
/// above the highest jump, so no route passes it unseen (a checkpoint cleared by a double jump still counts).
/// Placed in code rather than from a map, the box keeps its own size.
/// </summary>
public class FullHeightTrigger : Component, IPlacedFromMap
{
    /// <summary>How far below the map's bottom edge the box reaches (pits and kill zones lie there).</summary>
    public const float BelowMap = 2f;

    /// <summary>How far above the map's top edge the box reaches (a jump can leave the map's top).</summary>
    public const float AboveMap = 8f;

    public void OnPlacedFromMap(MapObjectPlacement placement)
    {
        if (GetComponent<BoxCollider2D>() is not { IsTrigger: true } box || placement.MapSize.Y <= 0f) return;
        var bottom = -BelowMap;
        var top = placement.MapSize.Y + AboveMap;
        var scaleY = MathF.Abs(Transform.LocalScale.Y) > 0f ? MathF.Abs(Transform.LocalScale.Y) : 1f;
        box.Size = new Vector2(box.Size.X, (top - bottom) / scaleY);
        box.Offset = new Vector2(box.Offset.X, ((top + bottom) / 2f - placement.Position.Y) / scaleY);
    }
}
