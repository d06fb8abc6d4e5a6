using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Scenes;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Character;

/// <summary>
/// The fixture level with the real character: the character template in place of the fixture's stand-in,
/// the floor on the "Ground" layer, a health display with its two images and the touch relay.
/// </summary>
public static class HeroLevel
{
    public const string ControlsName = "Controls";
    public const string DisplayName = "HealthDisplay";

    public static GameHarness Start(FixtureOptions? options = null, Action<SceneContext, GameObject>? extra = null)
    {
        options ??= new FixtureOptions();
        var game = GameHarness.StartLevel(options with
        {
            Extra = (context, fixture) =>
            {
                options.Extra?.Invoke(context, fixture);
                fixture.PlayerObject.SetActive(false);
                var hero = context.Add(PlayerTemplate.Build(context.Runtime));
                hero.Transform.Position = options.PlayerAt;
                AddDisplay(context);
                context.Create(ControlsName).AddComponent<ControllerInput>();
                extra?.Invoke(context, hero);
            },
        });
        game.Runtime.Find("Floor")!.Layer = game.Runtime.Layers.IndexOf("Ground");
        return game;
    }

    public static ControllerInput Controls(this GameHarness game) => game.Runtime.Find(ControlsName)!.GetComponent<ControllerInput>()!;

    public static PlHealthbar Display(this GameHarness game) => game.Player.Phealth!;

    public static Rigidbody2D Body(this GameHarness game) => game.Player.myBody!;

    /// <summary>Height of the character's feet above the floor's top.</summary>
    public static float FeetHeight(this GameHarness game) => game.Player.Transform.Position.Y;

    /// <summary>Plays until the character rests on the floor.</summary>
    public static void Settle(this GameHarness game) =>
        game.RunUntil(() => game.Player.grounded && MathF.Abs(game.Body().Velocity.Y) < 1e-3f, what: "the character to land");

    private static void AddDisplay(SceneContext context)
    {
        var display = context.Create(DisplayName).AddComponent<PlHealthbar>();
        display.circleBar = context.Create("CircleBar", display.Transform).AddComponent<Image>();
        display.extraBar = context.Create("ExtraBar", display.Transform).AddComponent<Image>();
    }
}
