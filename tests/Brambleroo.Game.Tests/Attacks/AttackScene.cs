using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Sandbox;
using Brambleroo.Game.Tests.Character;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Attacks;

/// <summary>
/// The fixture level with the real character, playing and standing on the floor at x = 2 facing right, and
/// helpers to put dummies, crates and projectiles around it. The strike circle is centred one tile ahead
/// at chest height: (3, 1.05).
/// </summary>
public static class AttackScene
{
    public const string MeleeClip = "melee";
    public const string ShotClip = "shot";
    public const string HitClip = "hit";
    public const string PopClip = "pop";

    public static GameHarness Playing()
    {
        var game = HeroLevel.Start();
        game.RunToPlay();
        game.Settle();
        return game;
    }

    /// <summary>A practice dummy (two colliders: body and head) standing at <paramref name="x"/> on the floor.</summary>
    public static PracticeTarget Dummy(this GameHarness game, float x) =>
        game.Runtime.Instantiate(SandboxTemplates.BuildPracticeTarget(game.Runtime), new Vector2(x, 0f)).GetComponent<PracticeTarget>()!;

    /// <summary>A solid box on the monsters' layer that nothing can hurt.</summary>
    public static GameObject Crate(this GameHarness game, Vector2 at)
    {
        var crate = new GameObject("Crate") { Layer = game.Runtime.Layers.IndexOf(GameLayers.Enemies) };
        crate.Transform.Position = at;
        crate.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        return game.Runtime.Add(crate);
    }

    /// <summary>A copy of a registered projectile, started at once.</summary>
    public static SimpleProjectile Launch(this GameHarness game, string template, Vector2 at, GameObject owner, Vector2 direction, Vector2 initialVelocity = default)
    {
        Assert.True(game.Runtime.Templates.TryGet(template, out var original));
        var shot = game.Runtime.Instantiate(original, at).GetComponent<SimpleProjectile>()!;
        shot.Initialize(owner, direction, initialVelocity);
        return shot;
    }

    public static List<SimpleProjectile> Projectiles(this GameHarness game) => game.Runtime.FindObjectsOfType<SimpleProjectile>();

    public static int Warnings(this GameHarness game, string about) =>
        game.Log.Recent.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(about, StringComparison.Ordinal));

    /// <summary>Runs frames for about <paramref name="seconds"/> of game time.</summary>
    public static void Run(this GameHarness game, float seconds) => game.Step((int)MathF.Round(seconds / GameHarness.FrameTime));
}
