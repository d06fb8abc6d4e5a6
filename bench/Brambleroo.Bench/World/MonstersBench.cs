using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Game;

namespace Brambleroo.Bench;

/// <summary>
/// One frame of 100 walking monsters (90 beetles and 10 spitting hedgehogs looking for the character) on a
/// long floor cut into pens by walls, each pen with a slope up to a ledge and a one-way plank over it. Goal:
/// a frame allocates nothing and takes under 1 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class MonstersBench
{
    private const int Pens = 10;
    private const int WalkersPerPen = 10;
    private const float PenWidth = 24f;
    private const float FrameSeconds = 1f / 60f;
    private Runtime _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = ContentLocator.Find() ?? throw new InvalidOperationException("No content folder above the benchmark.");
        var data = Path.Combine(Path.GetTempPath(), "brambleroo-bench", Guid.NewGuid().ToString("N"));
        _world = new Runtime(new RuntimeOptions { ContentRoot = content, DataDirectory = data, Seed = 1 });
        GameSetup.Configure(_world);
        _world.Tags.Define(Controller2D.ThroughTag);
        Solid(new Vector2(Pens * PenWidth / 2f, -0.5f), new Vector2(Pens * PenWidth, 1f));
        for (var pen = 0; pen < Pens; pen++)
        {
            var left = pen * PenWidth;
            Solid(new Vector2(left + 0.5f, 1f), new Vector2(1f, 2f));
            Slope(left + 12f);
            Solid(new Vector2(left + 17f, 1f), new Vector2(6f, 2f));
            Solid(new Vector2(left + 6f, 3f), new Vector2(4f, 0.5f), Controller2D.ThroughTag);
            for (var i = 0; i < WalkersPerPen; i++)
            {
                var shooter = i == 0;
                var template = shooter ? MonsterTemplates.BuildHedgehog(_world) : MonsterTemplates.BuildBeetle(_world);
                if (shooter) template.GetComponent<EnemyAI>()!.isUseProjectile = true;
                var at = new Vector2(left + 2f + i * 2f, i % 3 == 1 ? 3.6f : 0.5f);
                _world.Instantiate(template, at);
            }
        }
        for (var i = 0; i < 300; i++) _world.Frame(FrameSeconds);
    }

    [Benchmark]
    public void OneFrameOf100Walkers() => _world.Frame(FrameSeconds);

    private void Solid(Vector2 centre, Vector2 size, string? tag = null)
    {
        var wall = new GameObject("Ground") { Layer = _world.Layers.IndexOf(GameLayers.Ground), Tag = tag ?? GameObject.Untagged };
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider2D>().Size = size;
        _world.Add(wall);
    }

    /// <summary>A 45° ramp from the floor up to the ledge at <paramref name="foot"/> + 2.</summary>
    private void Slope(float foot)
    {
        var ramp = new GameObject("Slope") { Layer = _world.Layers.IndexOf(GameLayers.Ground) };
        ramp.AddComponent<PolygonCollider2D>().Points = [new Vector2(foot, 0f), new Vector2(foot + 2f, 0f), new Vector2(foot + 2f, 2f)];
        _world.Add(ramp);
    }
}
