/*
 * Drives one fire monster through movement, rejected hits, a killing hit and a respawn, in an
 * order that matters because each step starts from the state the last one left.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Game.Tests.Movers;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Enemies;

[Collection(GameCollection.Name)]
public class FireMonsterTests
{
    [Fact]
    public void It_faces_the_way_it_moves_is_put_out_only_by_a_projectile_and_comes_back_at_respawn()
    {
        using var scene = new MoverScene();
        var imp = new GameObject("Imp");
        var monster = imp.AddComponent<FireMonsterAI>();
        scene.Runtime.Add(imp);
        // The seed is not added to the scene; it only acts as an instigator that carries a
        // Projectile.
        var seed = new GameObject("Seed");
        seed.AddComponent<Projectile>();
        scene.Frame();

        imp.Transform.Position += new Vector2(0.5f, 0f);
        scene.Frame();
        Assert.Equal(new Vector2(-1f, 1f), imp.Transform.LocalScale);
        // With no movement since the last frame, the scale goes back to one.
        scene.Frame();
        Assert.Equal(Vector2.One, imp.Transform.LocalScale);

        monster.TakeDamage(100f, Vector2.Zero, new GameObject("Stomp"));
        Assert.True(imp.ActiveSelf);
        monster.isKillByProjectile = false;
        monster.TakeDamage(1f, Vector2.Zero, seed);
        Assert.True(imp.ActiveSelf);
        monster.isKillByProjectile = true;
        monster.TakeDamage(1f, Vector2.Zero, seed);
        Assert.False(imp.ActiveSelf);

        monster.OnPlayerRespawnInThisCheckPoint(null!, null!);
        scene.Frame();
        Assert.True(imp.ActiveSelf);
        Assert.Equal(Vector2.One, imp.Transform.LocalScale);
    }
}
