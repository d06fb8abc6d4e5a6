using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// The level-flow objects a map places by class: the checkpoint (the marker the level manager orders, its
/// respawn trigger and its flag that lights up when touched), the kill zone, the fall-back zone with the
/// simple respawner it sends the character to, and the end-of-level flag. Zones take their size from the
/// map rectangle; the others stand on their map point (a tile object's bottom centre).
/// </summary>
public static class LevelTemplates
{
    public const string CheckPointName = "CheckPoint";
    public const string KillZoneName = "KillPlayerOnTouch";
    public const string FallBackZoneName = "KillPlayerN";
    public const string RespawnerName = "LevelManagerN";
    public const string FinishFlagName = "GameFinishFlag";
    public const string ActivatedLookName = "CheckpointOn";
    public const string ItemsAtlas = "sprites/items.json";
    public const string CheckpointOffFrame = "checkpoint_off";
    public const string CheckpointOnClip = "checkpoint_on";
    public const string FinishFlagClip = "goal_flag";

    // The first frame of each animation, shown before the animator's first step.
    private const string CheckpointOnFrame = "checkpoint_on_0";
    private const string FinishFlagFrame = "goal_flag_0";

    /// <summary>Behind the character (10), in front of the tiles behind the map's objects.</summary>
    public const int SortingOrder = 5;

    // A tall column from the ground up; placed in a map, a checkpoint's spans the map's whole height.
    public static readonly Vector2 CheckpointArea = new(1f, 6f);
    public static readonly Vector2 FinishFlagArea = new(1.5f, 6f);

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(CheckPointName, () => BuildCheckPoint(runtime));
        runtime.Templates.Register(KillZoneName, BuildKillZone);
        runtime.Templates.Register(FallBackZoneName, BuildFallBackZone);
        runtime.Templates.Register(RespawnerName, BuildRespawner);
        runtime.Templates.Register(FinishFlagName, () => BuildFinishFlag(runtime));
        runtime.Templates.Register(AdsDevButtons.TemplateName, AdsDevButtons.BuildTemplate);
    }

    /// <summary>
    /// One object is the whole checkpoint: the marker, the respawn point (its base, where the character's feet
    /// go) and the plain flag, with the lit flag as a hidden child.
    /// </summary>
    public static GameObject BuildCheckPoint(Runtime runtime)
    {
        var checkpoint = new GameObject(CheckPointName);
        checkpoint.AddComponent<CheckPoint>();
        checkpoint.AddComponent<CheckPointN>();
        AddSprite(checkpoint, runtime.Content.Sprite(ItemsAtlas, CheckpointOffFrame));
        var lit = new GameObject(ActivatedLookName);
        lit.Transform.SetParent(checkpoint.Transform, keepWorldPosition: false);
        AddSprite(lit, runtime.Content.Sprite(ItemsAtlas, CheckpointOnFrame));
        Animate(lit, runtime, CheckpointOnClip);
        lit.SetActive(false);
        checkpoint.AddComponent<CheckpointCollid>().checkpoint = lit;
        AddColumn(checkpoint, CheckpointArea);
        checkpoint.AddComponent<FullHeightTrigger>();
        return checkpoint;
    }

    public static GameObject BuildKillZone()
    {
        var zone = new GameObject(KillZoneName);
        zone.AddComponent<KillPlayerOnTouch>();
        zone.AddComponent<BoxCollider2D>().IsTrigger = true;
        return zone;
    }

    public static GameObject BuildFallBackZone()
    {
        var zone = new GameObject(FallBackZoneName);
        zone.AddComponent<KillPlayerN>();
        zone.AddComponent<BoxCollider2D>().IsTrigger = true;
        return zone;
    }

    /// <summary>The simple respawner a fall-back zone sends the character to; a map sets its <c>LevelManagerN.currentCheckpoint</c>.</summary>
    public static GameObject BuildRespawner() => new GameObject(RespawnerName).AddComponent<LevelManagerN>().GameObject;

    public static GameObject BuildFinishFlag(Runtime runtime)
    {
        var flag = new GameObject(FinishFlagName);
        flag.AddComponent<GameFinishFlag>();
        AddSprite(flag, runtime.Content.Sprite(ItemsAtlas, FinishFlagFrame));
        Animate(flag, runtime, FinishFlagClip);
        AddColumn(flag, FinishFlagArea);
        return flag;
    }

    internal static void AddSprite(GameObject owner, Sprite? sprite)
    {
        var renderer = owner.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = SortingOrder;
    }

    /// <summary>Plays an items-atlas animation on the object's sprite for as long as it lives.</summary>
    private static void Animate(GameObject owner, Runtime runtime, string clip) => ClipAnimator.Add(owner, runtime, ItemsAtlas, clip);

    /// <summary>A trigger standing on the object's point.</summary>
    private static void AddColumn(GameObject owner, Vector2 size)
    {
        var area = owner.AddComponent<BoxCollider2D>();
        area.Size = size;
        area.Offset = new Vector2(0f, size.Y / 2f);
        area.IsTrigger = true;
    }
}
