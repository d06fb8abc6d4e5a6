using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>The trigger area around a bird: the character entering it sets the bird chasing (its parent's bird when none is set).</summary>
public class BirdDetectPlayerHelper : Component
{
    public BirdAI? bird;

    protected override void Start()
    {
        bird ??= GetComponentInParent<BirdAI>();
        if (bird is null) Runtime.Log.Warning($"The bird detector '{Name}' has no bird to wake.");
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (bird is not { isDead: false, chasePlayer: true } || !CharacterLookup.Carries(other)) return;
        bird.isChasing = true;
    }
}
