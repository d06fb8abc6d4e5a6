using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Game.Tests.Character;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.PowerUps;

/// <summary>The fixture level with the real character, playing and settled on the floor; pickups placed from the game's templates.</summary>
public static class PowerUpPlay
{
    public static GameHarness Start(FixtureOptions? options = null)
    {
        var game = HeroLevel.Start(options);
        game.RunToPlay();
        game.Settle();
        return game;
    }

    /// <summary>A copy of a registered template at a world position.</summary>
    public static GameObject Place(this GameHarness game, string template, Vector2 at)
    {
        Assert.True(game.Runtime.Templates.TryGet(template, out var made), $"no template '{template}'");
        return game.Runtime.Instantiate(made, at);
    }

    /// <summary>A pickup placed on the character: it is taken in the next physics step.</summary>
    public static GameObject PlaceOnCharacter(this GameHarness game, string template)
    {
        var pickup = game.Place(template, game.Player.Transform.Position + new Vector2(0f, 0.8f));
        game.Step(2);
        return pickup;
    }

    public static List<string> FloatingTexts(this GameHarness game) =>
        game.Runtime.FindObjectsOfType<FloatingText>().Select(f => f.floatingText!.Value).ToList();

    public static Color FloatingColour(this GameHarness game, string text) =>
        game.Runtime.FindObjectsOfType<FloatingText>().Single(f => f.floatingText!.Value == text).floatingText!.Color;

    public static List<string> Warnings(this GameHarness game) =>
        game.Log.Recent.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();

    public static int Counted(this GameHarness game, string clipName) => game.PlaysOf(clipName).Count;
}
