using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// The blocks a map places, standing on their point (a point or a tile object at the block's bottom centre).
/// "Block" is the rocky leaf-stone that holds a fruit and turns to plain stone when used; "BrickBlock" the
/// clay brick that bursts into "BlockFragments" at the first bump. The block's own object carries the look,
/// the bump animation and the trigger strip across its underside; its solid box is a child on the ground
/// layer, so ground checks and monster rays meet the box, never the strip.
/// </summary>
public static class BlockTemplates
{
    public const string BlockName = "Block";
    public const string BrickName = "BrickBlock";
    public const string FragmentsName = "BlockFragments";
    public const string SolidName = "Solid";
    public const string SpawnPointName = "SpawnPoint";
    public const string Atlas = PlatformTemplates.Atlas;
    public const string Animator = "anim/block.json";
    public const string LeafStoneFrame = "block_leaf";
    public const string UsedFrame = "block_used";
    public const string BrickFrame = "block_brick";
    public const int ChipCount = 4;

    /// <summary>A strip a little narrower than the block, across its underside: a head coming up meets it, a body from the side hardly.</summary>
    public static readonly Vector2 BumpStrip = new(0.7f, 0.2f);
    public static readonly Vector2 SolidSize = new(1f, 1f);

    /// <summary>The fragments' parent goes after the last chip has faded.</summary>
    public const float FragmentsLife = 5f;
    private static readonly Vector2 ChipSize = new(0.3f, 0.3f);
    private static readonly float[] ChipMinX = { -4f, -2.5f, 1f, 2.5f };
    private const float ChipSpreadX = 1.5f;
    private const float ChipMinUp = 6f;
    private const float ChipMaxUp = 9f;

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var templates = runtime.Templates;
        templates.Register(FragmentsName, () => BuildFragments(runtime));
        templates.Register(BlockName, () => BuildBlock(runtime, BlockName, BlockTyle.Rocky, LeafStoneFrame));
        templates.Register(BrickName, () => BuildBlock(runtime, BrickName, BlockTyle.Destroyable, BrickFrame));
    }

    public static GameObject BuildBlock(Runtime runtime, string name, BlockTyle kind, string frame)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = new GameObject(name);
        var look = obj.AddComponent<SpriteRenderer>();
        look.Sprite = runtime.Content.Sprite(Atlas, frame);
        look.SortingOrder = PlatformTemplates.SortingOrder;
        obj.AddComponent<Animator>().Controller = AnimatorController.Load(runtime, Animator);
        var strip = obj.AddComponent<BoxCollider2D>();
        strip.Size = BumpStrip;
        strip.IsTrigger = true;

        var solid = new GameObject(SolidName) { Layer = GameLayers.IndexOf(runtime, GameLayers.Ground) };
        solid.Transform.SetParent(obj.Transform, keepWorldPosition: false);
        var box = solid.AddComponent<BoxCollider2D>();
        box.Size = SolidSize;
        box.Offset = new Vector2(0f, SolidSize.Y / 2f);

        var spawn = new GameObject(SpawnPointName);
        spawn.Transform.SetParent(obj.Transform, keepWorldPosition: false);
        spawn.Transform.LocalPosition = Block.SpawnOffsetWithoutPoint;

        var block = obj.AddComponent<Block>();
        block.blockTyle = kind;
        block.spawnPoint = spawn.Transform;
        block.soundBump = runtime.Audio.Clip("audio/sfx/blockbump.wav");
        block.soundSpawn = runtime.Audio.Clip("audio/sfx/itempop.wav");
        block.soundDestroy = runtime.Audio.Clip("audio/sfx/blockbreak.wav");
        if (kind == BlockTyle.Rocky)
        {
            block.imageBlockStatic = runtime.Content.Sprite(Atlas, UsedFrame);
            if (runtime.Templates.TryGet(PickupTemplates.FruitName, out var fruit)) block.Treasure = new GameObject?[] { fruit };
        }
        else if (runtime.Templates.TryGet(FragmentsName, out var fragments))
        {
            block.DestroyEffect = fragments;
        }
        return obj;
    }

    /// <summary>Four clay chips flung left and right, on the layer that meets only the ground.</summary>
    public static GameObject BuildFragments(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var burst = new GameObject(FragmentsName);
        burst.AddComponent<AutoDestroy>().destroyAfterTime = FragmentsLife;
        var layer = GameLayers.IndexOf(runtime, GameLayers.Debris);
        for (var i = 0; i < ChipCount; i++)
        {
            var chip = new GameObject($"Chip{i}") { Layer = layer };
            chip.Transform.SetParent(burst.Transform, keepWorldPosition: false);
            chip.Transform.LocalPosition = new Vector2(MathF.Sign(ChipMinX[i]) * 0.25f, i is 0 or 3 ? 0.25f : 0.75f);
            chip.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Dynamic;
            chip.AddComponent<BoxCollider2D>().Size = ChipSize;
            var look = chip.AddComponent<SpriteRenderer>();
            look.Sprite = runtime.Content.Sprite(Atlas, $"brick_chip_{i}");
            look.SortingOrder = PlatformTemplates.SortingOrder + 10;
            var flight = chip.AddComponent<BlockDestroyEffect>();
            flight.forceMin = new Vector2(ChipMinX[i], ChipMinUp);
            flight.forceMax = new Vector2(ChipMinX[i] + ChipSpreadX, ChipMaxUp);
        }
        return burst;
    }
}
