/*
 * Times a single 1/60 s frame of a runtime that Setup fills and that OneFrame then advances again
 * and again, so state carries over from one call to the next. Mover writes each object's local
 * position, Follower reads its world position and Stepper only counts, which keeps the components'
 * own work tiny beside the cost of running them.
 */
using BenchmarkDotNet.Attributes;
using Brambleroo.Engine.Core;

namespace Brambleroo.Bench;

/// <summary>One frame of a scene of 2,000 objects with three components each (update, late update, physics step).</summary>
[MemoryDiagnoser]
public class FrameBench
{
    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        var data = Path.Combine(Path.GetTempPath(), "brambleroo-bench", Guid.NewGuid().ToString("N"));
        _runtime = new Runtime(new RuntimeOptions { DataDirectory = data, ContentRoot = data, Seed = 1 });
        for (var i = 0; i < 2000; i++)
        {
            var obj = new GameObject($"object {i}");
            obj.Transform.LocalPosition = new System.Numerics.Vector2(i, 0);
            obj.AddComponent<Mover>();
            obj.AddComponent<Follower>();
            obj.AddComponent<Stepper>();
            _runtime.Add(obj);
        }
        // Ten frames run here, so work done only in the first frames stays out of the measurement.
        for (var i = 0; i < 10; i++) _runtime.Frame(1f / 60f);
    }

    [Benchmark]
    public void OneFrame() => _runtime.Frame(1f / 60f);

    private sealed class Mover : Component
    {
        protected internal override void Update() => Transform.LocalPosition += new System.Numerics.Vector2(0.01f, 0);
    }

    private sealed class Follower : Component
    {
        public float Seen;
        protected internal override void LateUpdate() => Seen = Transform.Position.X;
    }

    private sealed class Stepper : Component
    {
        /// <summary>
        /// Kept as state so that the step has an effect.
        /// </summary>
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }
}
