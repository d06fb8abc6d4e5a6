using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Attacks;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Hazards;

/// <summary>The fixture level with the real character playing at x = 2, and the map's hazard templates placed around it.</summary>
public static class HazardScene
{
    public static GameHarness Playing() => AttackScene.Playing();

    /// <summary>A copy of the registered template <paramref name="name"/> at <paramref name="at"/>.</summary>
    public static GameObject Place(this GameHarness game, string name, Vector2 at)
    {
        Assert.True(game.Runtime.Templates.TryGet(name, out var template), $"no template '{name}'");
        return game.Runtime.Instantiate(template, at);
    }

    public static T Place<T>(this GameHarness game, string name, Vector2 at) where T : class =>
        game.Place(name, at).GetComponentInChildren<T>() ?? throw new Xunit.Sdk.XunitException($"'{name}' has no {typeof(T).Name}");

    /// <summary>The character's collider on its own object of that type (body box, feet circle).</summary>
    public static Collider2D CharacterCollider<T>(this GameHarness game) where T : Collider2D => game.Player.GetComponent<T>()!;

    /// <summary>A collider on the character's child object of that name (the shield look, the stomp sensor).</summary>
    public static Collider2D PartCollider(this GameHarness game, string part) =>
        game.Player.Transform.Children.Select(c => c.GameObject).First(o => o.Name == part).GetComponent<Collider2D>()!;

    public static int FloatingTexts(this GameHarness game) => game.Runtime.FindObjectsOfType<FloatingText>().Count;

    public static bool Logged(this GameHarness game, string about) =>
        game.Log.Recent.Any(e => e.Level >= LogLevel.Warning && e.Message.Contains(about, StringComparison.Ordinal));

    /// <summary>A plain object on the level at <paramref name="at"/>.</summary>
    public static GameObject Marker(this GameHarness game, Vector2 at)
    {
        var marker = new GameObject("Marker");
        marker.Transform.Position = at;
        return game.Runtime.Add(marker);
    }

    /// <summary>Something the character's seed came from (a projectile it owns).</summary>
    public static GameObject CharacterSeed(this GameHarness game)
    {
        var seed = new GameObject("Seed");
        seed.AddComponent<Projectile>().Owner = game.Player.GameObject;
        return game.Runtime.Add(seed);
    }

    public static void Respawn(this IPlayerRespawnListener listener, GameHarness game) =>
        listener.OnPlayerRespawnInThisCheckPoint(null!, game.Player);
}
