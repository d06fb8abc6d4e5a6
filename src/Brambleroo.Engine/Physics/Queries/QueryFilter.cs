
namespace Brambleroo.Engine.Physics.Queries;

/// <summary>Which colliders a query may find: those whose object's layer is in the mask, and triggers unless skipped.</summary>
internal readonly record struct QueryFilter(int LayerMask, bool IncludeTriggers)
{
    public bool Accepts(Collider2D collider) =>
        (LayerMask & LayerCollisionMatrix.Bit(collider.GameObject.Layer)) != 0 && (IncludeTriggers || !collider.IsTrigger);
}
