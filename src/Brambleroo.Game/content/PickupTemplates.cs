using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// The pickups a map places by class: the fruit and the fruit group (a polyline or rectangle of fruits that
/// bob together), the extra life, magnet, shield, seed pouch, heart and gem, the golden bonus fruit and the
/// chest that reveal hidden groups, and the spring. Floating pickups sit on their point's centre; the chest
/// and the spring stand on it.
/// </summary>
public static class PickupTemplates
{
    public const string FruitName = "Fruit";
    public const string FruitGroupName = "FruitGroup";
    public const string LifeName = "GiveLife";
    public const string MagnetName = "GiveMagnet";
    public const string ShieldName = "GiveShield";
    public const string BulletName = "GiveBullet";
    public const string HealthName = "GiveHealth";
    public const string PointName = "ItemAddPoint";
    public const string BonusName = "MoreCoins";
    public const string ChestName = "Treaserbox";
    public const string SpringName = "Spring";
    public const string Atlas = LevelTemplates.ItemsAtlas;
    public const string FruitGroupAnimator = "anim/fruit_group.json";
    public const string SpringAnimator = "anim/spring.json";

    public const int HealthGiven = 30;
    public const int GemPoints = 100;
    /// <summary>About 6 tiles up against the character's gravity (4 × 9.81): v = √(2 g h).</summary>
    public const float SpringPush = 22f;
    /// <summary>The feet must be above the pad's top half to be thrown: a touch from the side does nothing.</summary>
    public const float SpringCentreOffset = 0.25f;
    public const float PickupRadius = 0.45f;
    private static readonly Vector2 ChestArea = new(1f, 1f);
    private static readonly Vector2 SpringArea = new(0.9f, 0.6f);
    private const float SpringAreaBottom = 0.3f;
    private const float EffectLife = 0.5f;
    private const float SoundEffectLife = 1.5f;

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Tags.Define(StarsHandler.FruitTag);
        runtime.Tags.Define(FruitAnimcont.GroupTags);
        var templates = runtime.Templates;
        templates.Register(FruitName, () => BuildFruit(runtime));
        templates.Register(FruitGroupName, () => BuildFruitGroup(runtime));
        templates.Register(LifeName, () => BuildLife(runtime));
        templates.Register(MagnetName, () => Floating<GiveMagnet>(runtime, MagnetName, "magnet", "audio/sfx/powerup.wav"));
        templates.Register(ShieldName, () => Floating<GiveShield>(runtime, ShieldName, "shield_bubble", "audio/sfx/shield.wav"));
        templates.Register(BulletName, () => Floating<GiveBullet>(runtime, BulletName, "seed_pouch", "audio/sfx/powerup.wav"));
        templates.Register(HealthName, () => BuildHealth(runtime));
        templates.Register(PointName, () => BuildGem(runtime));
        templates.Register(BonusName, () => BuildBonusFruit(runtime));
        templates.Register(ChestName, () => BuildChest(runtime));
        templates.Register(SpringName, () => BuildSpring(runtime));
    }

    /// <summary>A spinning fruit: tagged "Fruit" for the star rating, pulled by magnets, sparkling when taken.</summary>
    public static GameObject BuildFruit(Runtime runtime)
    {
        var fruit = Base(runtime, FruitName, "items_fruit");
        fruit.Tag = StarsHandler.FruitTag;
        var coin = fruit.AddComponent<Coin>();
        coin.sound = runtime.Audio.Clip("audio/sfx/fruit.wav");
        coin.Effect = Effect(runtime, "Sparkle", "sparkle", null);
        fruit.AddComponent<MagnetTrigger>();
        return fruit;
    }

    /// <summary>A group of fruits along its polyline; a hidden one is the bonus a golden fruit or a chest reveals.</summary>
    public static GameObject BuildFruitGroup(Runtime runtime)
    {
        var group = new GameObject(FruitGroupName) { Tag = FruitAnimcont.GroupTags[0] };
        group.AddComponent<FruitGroup>().fruit = runtime.Templates.TryGet(FruitName, out var fruit) ? fruit : BuildFruit(runtime);
        var bob = group.AddComponent<Animator>();
        bob.TracksOnChildren = true;
        bob.Controller = AnimatorController.Load(runtime, FruitGroupAnimator);
        return group;
    }

    private static GameObject BuildLife(Runtime runtime)
    {
        var life = Floating<GiveLife>(runtime, LifeName, "life_token", null);
        // The life itself is silent: its effect carries the jingle.
        life.GetComponent<GiveLife>()!.Effect = Effect(runtime, "LifeSparkle", "sparkle", "audio/sfx/life.wav");
        return life;
    }

    private static GameObject BuildHealth(Runtime runtime)
    {
        var heart = Base(runtime, HealthName, "heart");
        var health = heart.AddComponent<GiveHealth>();
        health.healthToGive = HealthGiven;
        health.soundEffect = runtime.Audio.Clip("audio/sfx/heal.wav");
        health.Effect = Effect(runtime, "Sparkle", "sparkle", null);
        return heart;
    }

    private static GameObject BuildGem(Runtime runtime)
    {
        var gem = Base(runtime, PointName, "gem");
        var points = gem.AddComponent<ItemAddPoint>();
        points.pointToAdd = GemPoints;
        points.soundEffect = runtime.Audio.Clip("audio/sfx/gem.wav");
        points.PointEffect = Effect(runtime, "Sparkle", "sparkle", null);
        return gem;
    }

    /// <summary>The golden fruit (a child, hidden when taken) over a trigger that stays; the map points <c>MoreCoins.MoreCoin</c> at a hidden group.</summary>
    private static GameObject BuildBonusFruit(Runtime runtime)
    {
        var bonus = new GameObject(BonusName);
        AddArea(bonus);
        var look = Look(runtime, "Coin", "golden_fruit");
        look.Transform.SetParent(bonus.Transform, keepWorldPosition: false);
        var more = bonus.AddComponent<MoreCoins>();
        more.Coin = look;
        more.sound = runtime.Audio.Clip("audio/sfx/bonus.wav");
        more.Effect = Effect(runtime, "Burst", "burst", null);
        return bonus;
    }

    /// <summary>A closed chest standing on its point; opened, it shows its open look over the trigger that stays.</summary>
    private static GameObject BuildChest(Runtime runtime)
    {
        var chest = new GameObject(ChestName);
        AddSprite(runtime, chest, "chest_closed");
        var open = new GameObject("Open");
        open.Transform.SetParent(chest.Transform, keepWorldPosition: false);
        AddSprite(runtime, open, "chest_open");
        open.SetActive(false);
        var area = chest.AddComponent<BoxCollider2D>();
        area.Size = ChestArea;
        area.Offset = new Vector2(0f, ChestArea.Y / 2f);
        area.IsTrigger = true;
        var box = chest.AddComponent<Treaserbox>();
        box.openLook = open;
        box.sound = runtime.Audio.Clip("audio/sfx/chest.wav");
        box.Effect = Effect(runtime, "Burst", "burst", null);
        return chest;
    }

    private static GameObject BuildSpring(Runtime runtime)
    {
        var spring = new GameObject(SpringName);
        AddSprite(runtime, spring, "spring_rest");
        spring.AddComponent<Animator>().Controller = AnimatorController.Load(runtime, SpringAnimator);
        var area = spring.AddComponent<BoxCollider2D>();
        area.Size = SpringArea;
        area.Offset = new Vector2(0f, SpringAreaBottom + SpringArea.Y / 2f);
        area.IsTrigger = true;
        var pad = spring.AddComponent<Spring>();
        pad.pushUp = SpringPush;
        pad.centerOffset = SpringCentreOffset;
        pad.soundEffect = runtime.Audio.Clip("audio/sfx/spring.wav");
        return spring;
    }

    private static GameObject Floating<T>(Runtime runtime, string name, string clip, string? sound) where T : Pickup, new()
    {
        var pickup = Base(runtime, name, clip);
        var component = pickup.AddComponent<T>();
        component.sound = sound is null ? null : runtime.Audio.Clip(sound);
        component.Effect = Effect(runtime, "Sparkle", "sparkle", null);
        return pickup;
    }

    /// <summary>A floating pickup's look (an items-atlas animation) over a round trigger.</summary>
    private static GameObject Base(Runtime runtime, string name, string clip)
    {
        var pickup = Look(runtime, name, clip);
        AddArea(pickup);
        return pickup;
    }

    /// <summary>An object showing an items-atlas animation from its first frame.</summary>
    private static GameObject Look(Runtime runtime, string name, string clip)
    {
        var look = new GameObject(name);
        LevelTemplates.AddSprite(look, runtime.Content.Clip(Atlas, clip) is { Frames.Count: > 0 } frames ? frames.Frames[0] : null);
        ClipAnimator.Add(look, runtime, Atlas, clip);
        return look;
    }

    private static void AddArea(GameObject pickup)
    {
        var area = pickup.AddComponent<CircleCollider2D>();
        area.Radius = PickupRadius;
        area.IsTrigger = true;
    }

    /// <summary>A short effect: an animation played once where the pickup was, with a sound of its own if given.</summary>
    private static GameObject Effect(Runtime runtime, string name, string clip, string? sound)
    {
        var effect = Look(runtime, name, clip);
        if (sound is not null)
        {
            var source = effect.AddComponent<AudioSource>();
            source.Clip = runtime.Audio.Clip(sound);
            source.PlayOnAwake = true;
        }
        effect.AddComponent<AutoDestroy>().destroyAfterTime = sound is null ? EffectLife : SoundEffectLife;
        return effect;
    }

    private static void AddSprite(Runtime runtime, GameObject owner, string frame) =>
        LevelTemplates.AddSprite(owner, runtime.Content.Sprite(Atlas, frame));
}
