using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Scenes;
using Brambleroo.Game;

namespace Brambleroo.Bench;

/// <summary>
/// The hazards: one frame of "Hazards Test" as its replay plays it (stopped by the vents, the piranha and the
/// spider behind, the fireball and the totem at work), and a stress scene of 200 darts in flight from 20
/// totems, 50 flame jets, 50 fireballs on their routes and 20 spiders (half of them dropped and swinging).
/// Goals: no allocation in frames without a launch; the stress frame well under 2 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class HazardsBench
{
    private const string Scene = "Hazards Test";
    private const float FrameSeconds = 1f / 60f;
    private const int ReplayFrames = 500;
    private const int Totems = 20;
    private const int DartsPerTotem = 10;
    private const int Flames = 50;
    private const int Fireballs = 50;
    private const int Spiders = 20;
    private const float FarAway = 1_000_000f;
    private Runtime _level = null!;
    private Runtime _stress = null!;

    [GlobalSetup(Target = nameof(OneFrameOfHazardsTest))]
    public void SetupLevel()
    {
        var content = Content();
        var replay = InputReplay.Load(Path.Combine(content, "levels", "test", "hazards.replay"));
        GameStatics.ResetAll();
        _level = new Runtime(new RuntimeOptions { ContentRoot = content, DataDirectory = DataFolder(), Seed = replay.Seed });
        _level.Scenes.Catalog = SceneCatalog.Load(Path.Combine(content, ContentLocator.CatalogFile));
        GameSetup.Configure(_level);
        if (!_level.Scenes.LoadNow(Scene)) throw new InvalidOperationException($"{Scene} did not load.");
        ReplayRunner.Run(_level, replay, () => false, maxFrames: ReplayFrames);
        // The character stands still by the vents from here on, and the totem holds its darts: no launches.
        _level.Input.ReleaseControl("Right");
        foreach (var totem in _level.FindObjectsOfType<PathedProjectileSpawner>()) totem.fireRate = FarAway;
        for (var i = 0; i < 120; i++) _level.Frame(FrameSeconds);
    }

    [GlobalSetup(Target = nameof(OneFrameOfStress))]
    public void SetupStress()
    {
        GameStatics.ResetAll();
        _stress = new Runtime(new RuntimeOptions { ContentRoot = Content(), DataDirectory = DataFolder(), Seed = 1 });
        GameSetup.Configure(_stress);
        var floor = new GameObject("Floor") { Layer = _stress.Layers.IndexOf(GameLayers.Ground) };
        floor.Transform.Position = new Vector2(200f, -0.5f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(500f, 1f);
        _stress.Add(floor);
        var far = _stress.Add(new GameObject("Far"));
        far.Transform.Position = new Vector2(-FarAway, 1f);
        Template(HazardTemplates.DartName, out var dart);
        for (var t = 0; t < Totems; t++)
        {
            var totem = Place(HazardTemplates.TotemName, new Vector2(20f + t * 18f, 0f)).GetComponentInChildren<PathedProjectileSpawner>()!;
            totem.Destination = far.Transform;
            // Already armed with its darts: no launch in the measured frames.
            totem.fireRate = FarAway;
            for (var d = 0; d < DartsPerTotem; d++)
                _stress.Instantiate(dart, new Vector2(20f + t * 18f - d * 1.5f, 0.8f)).GetComponent<PathedProjectile>()!.Initalize(far.Transform, 4f);
        }
        for (var i = 0; i < Flames; i++) Place(HazardTemplates.FlameName, new Vector2(10f + i * 7f, 0f));
        for (var i = 0; i < Fireballs; i++)
        {
            var ball = Place(HazardTemplates.FireballName, new Vector2(12f + i * 7f, -1f)).GetComponent<SimplePathedMoving>()!;
            ball.localWaypoints = new[] { Vector3.Zero, new Vector3(0f, 5f, 0f) };
        }
        for (var i = 0; i < Spiders; i++)
        {
            var marker = _stress.Add(new GameObject("Silk"));
            marker.Transform.Position = new Vector2(15f + i * 15f, 12f);
            var spider = Place(HazardTemplates.SpiderName, new Vector2(15f + i * 15f, 9f)).GetComponent<MonsterIV>()!;
            spider.linePoint = marker.Transform;
            if (i % 2 == 0) spider.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Dynamic;
        }
        for (var i = 0; i < 240; i++) _stress.Frame(FrameSeconds);
    }

    [Benchmark]
    public void OneFrameOfHazardsTest() => _level.Frame(FrameSeconds);

    [Benchmark]
    public void OneFrameOfStress() => _stress.Frame(FrameSeconds);

    private GameObject Place(string name, Vector2 at)
    {
        Template(name, out var template);
        return _stress.Instantiate(template, at);
    }

    private void Template(string name, out GameObject template)
    {
        if (!_stress.Templates.TryGet(name, out var found)) throw new InvalidOperationException($"No template '{name}'.");
        template = found;
    }

    private static string Content() => ContentLocator.Find() ?? throw new InvalidOperationException("No content folder above the benchmark.");

    private static string DataFolder() => Path.Combine(Path.GetTempPath(), "brambleroo-bench", Guid.NewGuid().ToString("N"));
}
