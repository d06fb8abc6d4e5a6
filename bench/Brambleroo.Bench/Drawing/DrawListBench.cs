/*
 * Measures building the draw list and reporting visibility on a runtime that Setup fills with one
 * camera and a fixed-seed crowd of sprites. Setup proves the expected number is in view before
 * anything is timed. The benchmarks then call the rendering directly and run no further frames, so
 * only the nudging benchmark moves sprites.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;

namespace Brambleroo.Bench.Drawing;

/// <summary>
/// The draw list of a scene of 3,000 sprites of which 500 are in the camera's view, over three sorting
/// layers and a handful of orders: built as it stands, after every sprite moved (bounds recomputed), and
/// the visibility pass. Goal: well under 0.5 ms and nothing allocated.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class DrawListBench
{
    private const int Sprites = 3000;
    private const int InView = 500;
    private static readonly string[] Layers = { "Background", "Default", "Foreground" };
    private readonly List<Transform> _transforms = new();
    private Runtime _runtime = null!;
    /// <summary>
    /// Flips sign on each call of the moving benchmark, so the sprites swing back and forth instead
    /// of drifting.
    /// </summary>
    private float _nudge = 0.001f;

    [GlobalSetup]
    public void Setup()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brambleroo-bench", Guid.NewGuid().ToString("N"));
        _runtime = new Runtime(new RuntimeOptions { DataDirectory = folder, ContentRoot = folder, Seed = 1 });
        var atlas = SpriteAtlas.Parse(
            """{ "image": "a.png", "width": 64, "height": 64, "frames": [ { "name": "s", "x": 0, "y": 0, "w": 16, "h": 16 } ] }""",
            "sprites/bench.json");
        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        _runtime.Add(camera);
        // The fixed seed gives the same positions and orders on each run.
        var random = new Random(7);
        for (var i = 0; i < Sprites; i++)
        {
            var obj = new GameObject($"sprite {i}");
            // The first 500 sprites land within x -9 to 9 and y -5 to 5; the others start at x 20,
            // beyond the camera's view.
            obj.Transform.LocalPosition = i < InView
                ? new Vector2(random.NextSingle() * 18f - 9f, random.NextSingle() * 10f - 5f)
                : new Vector2(20f + random.NextSingle() * 400f, random.NextSingle() * 40f - 20f);
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = atlas.Frame("s");
            renderer.SortingLayerName = Layers[i % Layers.Length];
            // The upper bound is exclusive, so orders run from -3 to 3.
            renderer.SortingOrder = random.Next(-3, 4);
            _runtime.Add(obj);
            _transforms.Add(obj.Transform);
        }
        for (var i = 0; i < 5; i++) _runtime.Frame(1f / 60f);
        // A changed camera size or sprite placement would alter the workload, so a wrong count
        // stops the run.
        if (_runtime.Rendering.DrawList.Count != InView) throw new InvalidOperationException($"{_runtime.Rendering.DrawList.Count} sprites in view, not {InView}.");
    }

    [Benchmark(Baseline = true)]
    public int BuildDrawList()
    {
        _runtime.Rendering.BuildDrawList();
        return _runtime.Rendering.DrawList.Count;
    }

    [Benchmark]
    public int BuildDrawListAfterEverySpriteMoved()
    {
        // The first call shifts by -0.001, the second by +0.001, which brings the sprites back,
        // give or take rounding.
        _nudge = -_nudge;
        var delta = new Vector2(_nudge, 0f);
        foreach (var transform in _transforms) transform.LocalPosition += delta;
        _runtime.Rendering.BuildDrawList();
        return _runtime.Rendering.DrawList.Count;
    }

    [Benchmark]
    public void ReportVisibility() => _runtime.Rendering.ReportVisibility();
}
