using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>Removes its object a while after the object is created: for effects and short-lived spawns.</summary>
public class AutoDestroy : Component
{
    public const float DefaultDestroyAfterTime = 3f;

    /// <summary>Seconds of game time between creation and removal.</summary>
    public float destroyAfterTime = DefaultDestroyAfterTime;

    protected override void Awake() => Destroy(GameObject, destroyAfterTime);
}
