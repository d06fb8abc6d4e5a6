/*
 * Places the objects a test level needs straight into a scene context and hands them back as one
 * object with references to the main parts. Build goes from the level base to the floor, start
 * point, checkpoints, character and flag, taking places from the options. The caller's extra step
 * runs last, with all of those already present.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Scenes;

namespace Brambleroo.Game.Tests.Harness;

/// <summary>
/// A small level built in code on the level base: a floor, checkpoints, a start point, the character (a
/// body that stands on the floor) and an end-of-level flag with its trigger area. No map is needed.
/// </summary>
public sealed class FixtureLevel
{
    public const string PlayerName = "Player";
    public const string StartPointName = "StartPoint";
    public const string FlagName = "FinishFlag";
    private const float FloorOverhang = 10f;

    private FixtureLevel(LevelBaseScene level, GameObject player, GameObject startPoint, GameObject flag, List<GameObject> checkpoints)
    {
        Base = level;
        PlayerObject = player;
        StartPoint = startPoint;
        Flag = flag;
        CheckpointObjects = checkpoints;
    }

    public LevelBaseScene Base { get; }
    public GameObject PlayerObject { get; }
    public GameObject StartPoint { get; }
    public GameObject Flag { get; }
    public IReadOnlyList<GameObject> CheckpointObjects { get; }

    public static FixtureLevel Build(SceneContext context, FixtureOptions options)
    {
        var level = LevelBase.Build(context, options.Settings, options.WithAds);

        var floor = context.Create("Floor");
        // With the default length of 60 the centre is at x = 20, so the floor runs from −10 to 50,
        // with its top at y = 0.
        floor.Transform.Position = new Vector2(options.FloorLength / 2f - FloorOverhang, -0.5f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(options.FloorLength, 1f);

        var startPoint = context.Create(StartPointName);
        startPoint.Transform.Position = options.StartPoint;
        // Gives the level a respawn point even before any checkpoint is reached.
        level.LevelManager.currentCheckpoint = startPoint;

        var checkpoints = new List<GameObject>();
        for (var i = 0; i < options.CheckpointXs.Length; i++)
        {
            var checkpoint = context.Create($"CheckPoint{i + 1}");
            checkpoint.Transform.Position = new Vector2(options.CheckpointXs[i], 1f);
            checkpoint.AddComponent<CheckPoint>();
            checkpoints.Add(checkpoint);
        }

        var player = context.Create(PlayerName);
        player.Tag = GameManager.PlayerTag;
        player.Transform.Position = options.PlayerAt;
        player.AddComponent<Player>();
        player.AddComponent<Rigidbody2D>().FreezeRotation = true;
        // At the default height of 1 the box's lower edge is at 0.2, so the character drops a
        // little before it stands.
        player.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 1.6f);

        var flag = context.Create(FlagName);
        flag.Transform.Position = new Vector2(options.FlagX, 1f);
        flag.AddComponent<GameFinishFlag>();
        var area = flag.AddComponent<BoxCollider2D>();
        // Centred at y = 1, the area reaches from −1 to 3.
        area.Size = new Vector2(1f, 4f);
        area.IsTrigger = true;

        var fixture = new FixtureLevel(level, player, startPoint, flag, checkpoints);
        options.Extra?.Invoke(context, fixture);
        return fixture;
    }
}
