/*
 * Builds monsters for the enemy tests and supplies the floor, hits and time conversion that drive
 * them. A test lays a floor, calls Walker to get a monster already in the scene, then alternates
 * hits with frames run on the scene. Nothing is kept between calls, so whatever a test changes
 * lives in the scene and the objects it holds.
 */
using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Movers;

namespace Brambleroo.Game.Tests.Enemies;

/// <summary>Monsters in a <see cref="MoverScene"/>: a 1 × 1 box on a kinematic body, moved by its controller over the scene's ground.</summary>
internal static class MonsterRig
{
    /// <summary>Marks the copies a monster drops when it dies.</summary>
    public sealed class Drop : Component
    {
    }

    public static T Walker<T>(MoverScene scene, Vector2 feet, Action<T>? setUp = null, string? animatorPath = null,
        bool withBox = true, bool withController = true) where T : EnemyAI, new()
    {
        var monster = new GameObject(typeof(T).Name) { Layer = MoverScene.PassengerLayer };
        // The box is one unit high about its centre, so feet at (2, 0) put the centre at (2, 0.5).
        monster.Transform.Position = feet + new Vector2(0f, 0.5f);
        monster.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        if (withBox) monster.AddComponent<BoxCollider2D>().Size = Vector2.One;
        if (withController) monster.AddComponent<Controller2D>().collisionMask = MoverScene.GroundMask;
        var ai = monster.AddComponent<T>();
        if (animatorPath is not null)
        {
            var animator = monster.AddComponent<Animator>();
            animator.Controller = AnimatorController.Load(scene.Runtime, animatorPath);
            switch (ai)
            {
                case MonsterSimpleAI simple: simple.animator = animator; break;
                case MonsterSnail snail: snail.anim = animator; break;
                case BirdAI bird: bird.animator = animator; break;
            }
        }
        // The setup runs after the components exist and before the monster joins the runtime, so
        // its settings are in place from the first frame.
        setUp?.Invoke(ai);
        scene.Runtime.Add(monster);
        return ai;
    }

    /// <summary>A long floor whose top is y = 0, from x = −20 to 20.</summary>
    public static void Floor(MoverScene scene, float left = -20f, float right = 20f) =>
        scene.Wall(new Vector2((left + right) / 2f, -0.5f), new Vector2(right - left, 1f));

    public static GameObject DropTemplate()
    {
        var drop = new GameObject("Drop");
        drop.AddComponent<Drop>();
        return drop;
    }

    public static void Hit(EnemyAI monster, float damage = 1f, GameObject? instigator = null) =>
        monster.TakeDamage(damage, Vector2.Zero, instigator ?? new GameObject("Seed"));

    /// <summary>
    /// Rounds up, so a part frame counts as a whole one.
    /// </summary>
    public static int Seconds(float seconds) => (int)MathF.Ceiling(seconds / MoverScene.FrameTime);
}
