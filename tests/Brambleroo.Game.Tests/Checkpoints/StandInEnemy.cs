/*
 * Builds a minimal monster for the zone tests: a kinematic body with a one-unit box, to which the
 * damage interface is added only on request.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Scenes;

namespace Brambleroo.Game.Tests.Checkpoints;

/// <summary>A monster's body: kinematic, a box, and (unless told otherwise) something that can be hurt.</summary>
public sealed class StandInEnemy : Component, ICanTakeDamage
{
    public static GameObject Place(SceneContext context, Vector2 at, bool canTakeDamage)
    {
        var enemy = context.Create(canTakeDamage ? "Enemy" : "Crate");
        enemy.Transform.Position = at;
        enemy.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        enemy.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
        if (canTakeDamage) enemy.AddComponent<StandInEnemy>();
        return enemy;
    }

    /// <summary>
    /// Does nothing, so a monster that disappears was removed by the zone and not by its own
    /// reaction.
    /// </summary>
    public void TakeDamage(float damage, Vector2 force, GameObject instigator) { }
}
