using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// The projectiles and their pops: "SeedShot", the seed the character throws (it hurts monsters, pops on
/// walls and on enemy shots), and "EnemyShot", the spit monsters launch (it hurts the character, pops on
/// walls, on the shield and on seeds). Each is a trigger circle on a kinematic body on its side's shot
/// layer, and leaves a short effect where it disappears.
/// </summary>
public static class ProjectileTemplates
{
    public const string SeedShotName = "SeedShot";
    public const string EnemyShotName = "EnemyShot";
    public const string SeedPopName = "SeedPop";
    public const string EnemyShotSplatName = "EnemyShotSplat";

    public const string HeroAtlas = PlayerTemplate.Atlas;
    public const string CombatAtlas = "sprites/combat.json";
    public const string SeedClip = "hero_bullet";
    public const string SeedPopClip = "seed_pop";
    public const string EnemyShotClip = "enemy_shot";
    public const string EnemyShotSplatClip = "enemy_shot_splat";
    public const string HitSound = "audio/sfx/hit.wav";
    public const string PopSound = "audio/sfx/pop.wav";

    // A seed crosses a screen (about 18 tiles) in 1.5 s; two seeds fell a 100-point monster.
    public const float SeedSpeed = 12f;
    public const float SeedTimeToLive = 1.5f;
    public const int SeedDamage = 50;
    public const float SeedRadius = 0.2f;

    // Slower than a seed, so it can be struck or shot down; a third of the character's health.
    public const float EnemyShotSpeed = 6f;
    public const float EnemyShotTimeToLive = 3f;
    public const int EnemyShotDamage = 30;
    public const int EnemyShotPoints = 20;
    public const float EnemyShotRadius = 0.25f;

    /// <summary>Four frames at 16 per second.</summary>
    public const float PopLifeTime = 0.25f;

    /// <summary>Over the character (10) and the level's objects.</summary>
    public const int SortingOrder = 12;

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(SeedShotName, () => BuildSeedShot(runtime));
        runtime.Templates.Register(EnemyShotName, () => BuildEnemyShot(runtime));
    }

    public static GameObject BuildSeedShot(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var seed = Build(runtime, SeedShotName, GameLayers.PlayerShots, HeroAtlas, SeedClip, SeedRadius);
        var shot = seed.GetComponent<SimpleProjectile>()!;
        shot.Speed = SeedSpeed;
        shot.timeToLive = SeedTimeToLive;
        shot.Damage = SeedDamage;
        shot.LayerCollision = runtime.Layers.Mask(GameLayers.Ground, GameLayers.Enemies, GameLayers.EnemyShots);
        shot.DestroyEffect = BuildEffect(runtime, SeedPopName, SeedPopClip);
        return seed;
    }

    public static GameObject BuildEnemyShot(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var spit = Build(runtime, EnemyShotName, GameLayers.EnemyShots, CombatAtlas, EnemyShotClip, EnemyShotRadius);
        var shot = spit.GetComponent<SimpleProjectile>()!;
        shot.Speed = EnemyShotSpeed;
        shot.timeToLive = EnemyShotTimeToLive;
        shot.Damage = EnemyShotDamage;
        shot.pointToGivePlayer = EnemyShotPoints;
        shot.LayerCollision = runtime.Layers.Mask(GameLayers.Ground, GameLayers.Player, GameLayers.PlayerShots);
        shot.DestroyEffect = BuildEffect(runtime, EnemyShotSplatName, EnemyShotSplatClip);
        return spit;
    }

    private static GameObject Build(Runtime runtime, string name, string layer, string atlas, string clip, float radius)
    {
        var obj = new GameObject(name) { Layer = GameLayers.IndexOf(runtime, layer) };
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = runtime.Content.Sprite(atlas, clip + "_0");
        renderer.SortingOrder = SortingOrder;
        ClipAnimator.Add(obj, runtime, atlas, clip);
        obj.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var area = obj.AddComponent<CircleCollider2D>();
        area.Radius = radius;
        area.IsTrigger = true;
        var shot = obj.AddComponent<SimpleProjectile>();
        shot.soundHitEnemy = runtime.Audio.Clip(HitSound);
        shot.soundHitNothing = runtime.Audio.Clip(PopSound);
        return obj;
    }

    /// <summary>A pop that plays its clip once where the projectile disappeared and then removes itself.</summary>
    private static GameObject BuildEffect(Runtime runtime, string name, string clip) =>
        OneShotEffect.Build(runtime, name, CombatAtlas, clip, PopLifeTime);
}
