/*
 * Registers two builders with the runtime's templates, each of which puts together a GameObject
 * with its sprite, colliders and behaviour. Register only stores the functions; art, layer and
 * projectile are looked up when a builder runs. The shape constants are measured from the object's
 * origin at its bottom centre, so both objects stand on the point where they are placed.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game.Sandbox;

/// <summary>
/// Development objects that test levels place by class: "PracticeTarget", a straw dummy on the monsters'
/// layer with two colliders (body and head), and "ShotLauncher", a turret that spits "EnemyShot"s.
/// </summary>
public static class SandboxTemplates
{
    public const string PracticeTargetName = "PracticeTarget";
    public const string ShotLauncherName = "ShotLauncher";
    public const string Atlas = ProjectileTemplates.CombatAtlas;
    public const string TargetFrame = "practice_target";
    public const string LauncherFrame = "shot_launcher";
    public const int SortingOrder = 5;

    // Shapes from the bottom centre up: a post with a body and a head.
    public static readonly Vector2 TargetBodySize = new(0.8f, 1.2f);
    public static readonly Vector2 TargetBodyOffset = new(0f, 0.7f);
    public const float TargetHeadRadius = 0.35f;
    /// <summary>
    /// The head circle reaches from 1.25 to 1.95 and the body box from 0.1 to 1.3, so they overlap
    /// by 0.05 and leave no gap at the neck.
    /// </summary>
    public static readonly Vector2 TargetHeadOffset = new(0f, 1.6f);
    public static readonly Vector2 LauncherSize = new(1f, 1.25f);
    /// <summary>
    /// The box is 0.5 wide on each side, so the muzzle lies 0.15 outside its left edge and shots
    /// start clear of the launcher's own collider.
    /// </summary>
    public static readonly Vector2 MuzzleAt = new(-0.65f, 0.85f);

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(PracticeTargetName, () => BuildPracticeTarget(runtime));
        runtime.Templates.Register(ShotLauncherName, () => BuildShotLauncher(runtime));
    }

    public static GameObject BuildPracticeTarget(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var target = new GameObject(PracticeTargetName) { Layer = GameLayers.IndexOf(runtime, GameLayers.Enemies) };
        var practice = target.AddComponent<PracticeTarget>();
        // PracticeTarget tints this renderer when hit and sets it back to white; without it, hits
        // would still count but not flash.
        practice.look = AddSprite(runtime, target, TargetFrame);
        var body = target.AddComponent<BoxCollider2D>();
        body.Size = TargetBodySize;
        body.Offset = TargetBodyOffset;
        // As triggers, body and head register overlaps without blocking movement. Both sit on the
        // object that holds PracticeTarget, so either one leads to the same counters.
        body.IsTrigger = true;
        var head = target.AddComponent<CircleCollider2D>();
        head.Radius = TargetHeadRadius;
        head.Offset = TargetHeadOffset;
        head.IsTrigger = true;
        return target;
    }

    public static GameObject BuildShotLauncher(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var turret = new GameObject(ShotLauncherName);
        AddSprite(runtime, turret, LauncherFrame);
        var box = turret.AddComponent<BoxCollider2D>();
        box.Size = LauncherSize;
        // Raising the box by half its height, 0.625, puts its lower edge on the origin.
        box.Offset = new Vector2(0f, LauncherSize.Y / 2f);
        var launcher = turret.AddComponent<ShotLauncher>();
        var muzzle = new GameObject("Muzzle");
        // As a child, the muzzle follows the turret wherever a level places it, and MuzzleAt
        // counts from the turret's origin.
        muzzle.Transform.SetParent(turret.Transform, keepWorldPosition: false);
        muzzle.Transform.LocalPosition = MuzzleAt;
        launcher.muzzle = muzzle.Transform;
        // The shot template is looked up now, so it has to be registered before a launcher is
        // built; otherwise the projectile stays null.
        launcher.projectile = runtime.Templates.TryGet(ProjectileTemplates.EnemyShotName, out var shot) ? shot : null;
        return turret;
    }

    private static SpriteRenderer AddSprite(Runtime runtime, GameObject owner, string frame)
    {
        var renderer = owner.AddComponent<SpriteRenderer>();
        renderer.Sprite = runtime.Content.Sprite(Atlas, frame);
        renderer.SortingOrder = SortingOrder;
        return renderer;
    }
}
