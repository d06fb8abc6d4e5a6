using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Character;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Enemies;

/// <summary>The character's head-stomp sensor hurting an enemy from above, and a boss that makes an enemy's box stop blocking.</summary>
[Collection(GameCollection.Name)]
public class StompSensorTests
{
    private sealed class Target : Component, ICanTakeDamage
    {
        public List<float> Hits { get; } = new();
        public void TakeDamage(float damage, Vector2 force, GameObject instigator) => Hits.Add(damage);
    }

    // The enemy's height against the character's, whether it accepts stomps, and the damage it takes.
    [Theory]
    [InlineData(-0.3f, true, 2f)]
    [InlineData(0.3f, true, 0f)]
    [InlineData(-0.3f, false, 0f)]
    public void The_sensor_hurts_an_enemy_only_from_above_and_only_when_it_accepts_stomps(float enemyBelow, bool accepts, float damage)
    {
        Enemytakedamage? enemy = null;
        using var game = HeroLevel.Start(extra: (context, hero) =>
        {
            var target = context.Create("Enemy");
            enemy = target.AddComponent<Enemytakedamage>();
            enemy.canBeKillOnHead = accepts;
            enemy.damageOnHead = 2f;
            target.AddComponent<Target>();
            var box = target.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(1f, 0.8f);
            box.IsTrigger = true;
            target.Transform.Position = new Vector2(-50f, 0f);
        });
        game.RunToPlay();
        // The box overlaps the sensor at the character's feet, its centre just below them or just above.
        enemy!.Transform.Position = game.Player.Transform.Position + new Vector2(0f, enemyBelow);
        game.Step(2);

        Assert.Equal(damage, enemy.GetComponent<Target>()!.Hits.Sum());
    }
}
