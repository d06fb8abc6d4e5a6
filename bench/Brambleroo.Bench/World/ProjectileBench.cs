/*
 * Measures thrown seeds in two runtimes that a single setup builds and warms up. The flight world
 * is filled once and each measured call moves it on by one frame, so its seeds, their directions
 * and the frame counter carry over between calls. The launch world reuses one template and one
 * owner, and each call makes a seed, pops it and runs a frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Game;
using Brambleroo.Game.Sandbox;

namespace Brambleroo.Bench;

/// <summary>
/// Seeds as the game throws them: one frame with 200 seeds in flight over a floor with 20 practice dummies
/// (the seeds fly above them and turn round every 10 s so they stay over the floor), and one seed launched
/// and popped (its pop effect made) with the frame that removes it. Goal: steady flight allocates nothing
/// and takes well under 1 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class ProjectileBench
{
    private const int Seeds = 200;
    private const int Dummies = 20;
    private const float FloorWidth = 400f;
    private const int FramesPerLeg = 600;
    private const float FrameSeconds = 1f / 60f;
    private readonly List<SimpleProjectile> _flying = new();
    private Runtime _flight = null!;
    private Runtime _launches = null!;
    private GameObject _seed = null!;
    private GameObject _owner = null!;
    /// <summary>
    /// Counts calls of the flight benchmark; the warm-up frames run in Setup are not included.
    /// </summary>
    private int _frames;

    [GlobalSetup]
    public void Setup()
    {
        _flight = NewWorld();
        for (var i = 0; i < Dummies; i++) _flight.Instantiate(SandboxTemplates.BuildPracticeTarget(_flight), new Vector2(10f + i * 6f, 0f));
        var owner = _flight.Add(new GameObject("Thrower"));
        _flight.Templates.TryGet(ProjectileTemplates.SeedShotName, out var seed);
        for (var i = 0; i < Seeds; i++)
        {
            // Start positions run from x = 10 to 10 + 199 * 0.6 = 129.4, in three rows at heights
            // 3, 4 and 5.
            var shot = _flight.Instantiate(seed!, new Vector2(10f + i * 0.6f, 3f + i % 3)).GetComponent<SimpleProjectile>()!;
            shot.timeToLive = float.MaxValue;
            shot.Initialize(owner, i % 2 == 0 ? Vector2.UnitX : -Vector2.UnitX, Vector2.Zero);
            _flying.Add(shot);
        }
        for (var i = 0; i < 120; i++) _flight.Frame(FrameSeconds);

        _launches = NewWorld();
        _launches.Templates.TryGet(ProjectileTemplates.SeedShotName, out var template);
        _seed = template!;
        _owner = _launches.Add(new GameObject("Thrower"));
        // Needs _seed and _owner, set just above; it takes the benchmark's own path, so first-use
        // work is done before measuring.
        for (var i = 0; i < 60; i++) LaunchAndPop();
    }

    [Benchmark]
    public void OneFrameOf200SeedsInFlight()
    {
        // The turn comes before the frame of call 600, so the first leg lasts 120 + 599 = 719
        // frames and later legs 600.
        if (++_frames % FramesPerLeg == 0)
            foreach (var shot in _flying) shot.Direction = -shot.Direction;
        _flight.Frame(FrameSeconds);
    }

    [Benchmark]
    public void LaunchAndPop()
    {
        var shot = _launches.Instantiate(_seed, new Vector2(0f, 3f)).GetComponent<SimpleProjectile>()!;
        shot.Initialize(_owner, Vector2.UnitX, Vector2.Zero);
        shot.DestroyProjectile();
        _launches.Frame(FrameSeconds);
    }

    private static Runtime NewWorld()
    {
        var content = ContentLocator.Find() ?? throw new InvalidOperationException("No content folder above the benchmark.");
        // A new GUID gives each runtime its own data folder, so the two worlds share no saved
        // data.
        var data = Path.Combine(Path.GetTempPath(), "brambleroo-bench", Guid.NewGuid().ToString("N"));
        var runtime = new Runtime(new RuntimeOptions { ContentRoot = content, DataDirectory = data, Seed = 1 });
        GameSetup.Configure(runtime);
        var floor = new GameObject("Floor") { Layer = runtime.Layers.IndexOf(GameLayers.Ground) };
        // Centred on x = 100, the floor spans -100 to 300 with its top at y = 0, leaving room on
        // both sides of the seeds.
        floor.Transform.Position = new Vector2(FloorWidth / 4f, -0.5f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(FloorWidth, 1f);
        runtime.Add(floor);
        return runtime;
    }
}
