/*
 * Starts a playable level with one boss in it and returns both once play has begun. The boss is
 * added, placed and then configured inside the level's build callback, so setUp sees it in
 * position but before the game runs. Tools lets that callback add bars, points and other objects
 * to the same scene.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Game.Tests.Character;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Bosses;

/// <summary>The fixture level with the real character and one boss built from its template, clear of the checkpoints and the flag.</summary>
public static class BossScene
{
    public const float BossX = 25f;

    public static (GameHarness Game, T Boss) Start<T>(Func<Runtime, GameObject> build, Action<T, Tools>? setUp = null,
        Vector2? at = null) where T : Component
    {
        // Filled in by the callback below, which has to run before the method returns.
        T? boss = null;
        var game = HeroLevel.Start(extra: (context, hero) =>
        {
            var obj = context.Add(build(context.Runtime));
            // Set before setUp runs, so a setUp may still move the boss.
            obj.Transform.Position = at ?? new Vector2(BossX, 0f);
            boss = obj.GetComponent<T>();
            setUp?.Invoke(boss!, new Tools(context));
        });
        game.RunToPlay();
        return (game, boss!);
    }

    /// <summary>Places more objects while the scene is built.</summary>
    public sealed class Tools
    {
        private readonly Engine.Scenes.SceneContext _context;

        public Tools(Engine.Scenes.SceneContext context) => _context = context;

        public Runtime Runtime => _context.Runtime;

        public HealthBarEnemy Bar() => _context.Add(BossTemplates.BuildHealthBar(_context.Runtime)).GetComponent<HealthBarEnemy>()!;

        /// <summary>
        /// Makes an empty object that serves purely as a position, such as a back-up point.
        /// </summary>
        public Transform Point(string name, Vector2 at)
        {
            var point = _context.Create(name);
            point.Transform.Position = at;
            return point.Transform;
        }

        public GameObject Add(GameObject template) => _context.Add(template);
    }
}
