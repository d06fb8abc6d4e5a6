using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>Ends a thrown object where it meets the ground, leaving a copy of <see cref="burstFx"/> there.</summary>
public class BurstOnGround : Component
{
    public GameObject? burstFx;

    [NonSerialized] private int _groundLayer = -1;

    protected override void Awake() => _groundLayer = Runtime.Layers.IndexOf(GameLayers.Ground);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (IsDestroyed || other.GameObject.Layer != _groundLayer) return;
        if (burstFx is not null) Instantiate(burstFx, Transform.Position);
        Destroy(GameObject);
    }
}
