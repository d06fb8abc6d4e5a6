using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// The character template's strike and shot: a strike point one tile ahead at chest height and a fire
/// point at the throwing paw (both turn with the character), the seed as its projectile, the sounds.
/// </summary>
public static class HeroAttacks
{
    public const string MeleePointName = "MeleePoint";
    public const string FirePointName = "FirePoint";
    public const string MeleeSound = "audio/sfx/melee.wav";
    public const string ShotSound = "audio/sfx/shot.wav";

    public static readonly Vector2 MeleePointAt = new(1f, 1.05f);
    public const float StrikeRadius = 0.6f;

    // Three strikes fell a 100-point monster. The push is sideways in the facing and up.
    public const float StrikeDamage = 34f;
    public static readonly Vector2 StrikePush = new(4f, 4f);

    /// <summary>The paw of the second shooting frame.</summary>
    public static readonly Vector2 FirePointAt = new(0.65f, 0.8f);

    /// <summary>The seed leaves the paw on the throw frame, the second of the 12-per-second shooting clip.</summary>
    public const float ThrowDelay = 1f / 12f;
    public const float ShotRate = 0.3f;

    public static void Add(Runtime runtime, GameObject hero, Player player)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(hero);
        ArgumentNullException.ThrowIfNull(player);
        var melee = hero.AddComponent<MeleeAttack>();
        melee.CollisionMask = runtime.Layers.Mask(GameLayers.Enemies, GameLayers.EnemyShots);
        melee.multiDamage = true;
        melee.damageToGive = StrikeDamage;
        melee.pushObject = StrikePush;
        melee.MeleePoint = PlayerTemplate.AddPoint(hero, MeleePointName, MeleePointAt);
        melee.areaSize = StrikeRadius;

        var range = hero.AddComponent<RangeAttack>();
        range.FirePoint = PlayerTemplate.AddPoint(hero, FirePointName, FirePointAt);
        range.Projectile = runtime.Templates.TryGet(ProjectileTemplates.SeedShotName, out var seed) ? seed : null;
        if (range.Projectile is null) runtime.Log.Warning($"There is no '{ProjectileTemplates.SeedShotName}' template: the character cannot shoot.");
        range.fireDelay = ThrowDelay;
        range.fireRate = ShotRate;

        player.allowMeleeAttack = true;
        player.allowRangeAttack = true;
        player.meleeAttackSound = runtime.Audio.Clip(MeleeSound);
        player.rangeAttackSound = runtime.Audio.Clip(ShotSound);
    }
}
