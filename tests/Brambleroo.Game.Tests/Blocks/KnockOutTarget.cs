/*
 * Gives the block tests a monster that outlives its hits: StandOn builds it on a block, and
 * TakeDamage only records each call for the test to compare.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game.Tests.Blocks;

/// <summary>Something on the "Enemies" layer standing on a block: a kinematic body with one or two boxes, counting what hurts it.</summary>
public sealed class KnockOutTarget : Component, ICanTakeDamage
{
    public readonly List<(float Damage, Vector2 Force, GameObject Instigator)> Hits = new();

    public static KnockOutTarget StandOn(Runtime runtime, GameObject block, int colliders = 1)
    {
        var monster = new GameObject("Monster") { Layer = runtime.Layers.IndexOf(GameLayers.Enemies) };
        // The boxes are 0.8 high, so a centre 0.4 above the block's top puts their lower edge
        // right on it.
        monster.Transform.Position = block.Transform.Position + new Vector2(0f, BlockTemplates.SolidSize.Y + 0.4f);
        monster.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        // A second box is narrower, 0.6 against 0.8, and shares the same centre, so both overlap
        // whatever checks the block's top.
        for (var i = 0; i < colliders; i++) monster.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f - 0.2f * i, 0.8f);
        var target = monster.AddComponent<KnockOutTarget>();
        runtime.Add(monster);
        return target;
    }

    public void TakeDamage(float damage, Vector2 force, GameObject instigator) => Hits.Add((damage, force, instigator));
}
