using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Bench;

/// <summary>
/// One physics step (simulation, write-back, contacts, trigger pass, report delivery) of 300 dynamic boxes
/// resting on a floor of 400 static tiles, with 200 kinematic triggers sweeping back and forth through
/// them; every body and trigger has a component that listens to its reports. Run with the bodies allowed
/// to sleep (a settled level) and kept awake (the worst case). Goal: well under 1 ms and nothing allocated.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class PhysicsStepBench
{
    private const int FloorTiles = 400;
    private const int DynamicBodies = 300;
    private const int Triggers = 200;
    private const int StepsPerSweep = 50;
    private const float StepSeconds = 0.02f;
    private readonly List<Rigidbody2D> _triggerBodies = new();
    private Runtime _runtime = null!;
    private int _steps;

    [Params(true, false)]
    public bool BodiesCanSleep { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brambleroo-bench", Guid.NewGuid().ToString("N"));
        _runtime = new Runtime(new RuntimeOptions { DataDirectory = folder, ContentRoot = folder, Seed = 1 });
        for (var i = 0; i < FloorTiles; i++) AddBox($"tile {i}", new Vector2(i - FloorTiles / 2f, 0f), Vector2.One, null, false);
        for (var i = 0; i < DynamicBodies; i++)
        {
            var crate = AddBox($"crate {i}", new Vector2(i * 1.3f - DynamicBodies * 0.65f, 1.2f), new Vector2(0.8f, 0.8f), RigidbodyType2D.Dynamic, false);
            crate.GetComponent<Rigidbody2D>()!.CanSleep = BodiesCanSleep;
        }
        for (var i = 0; i < Triggers; i++)
        {
            var sensor = AddBox($"sensor {i}", new Vector2(i * 1.9f - Triggers * 0.95f, 1f), new Vector2(0.6f, 1.2f), RigidbodyType2D.Kinematic, true);
            _triggerBodies.Add(sensor.GetComponent<Rigidbody2D>()!);
        }
        for (var i = 0; i < 300; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        if (_steps++ % StepsPerSweep == 0)
        {
            var speed = (_steps / StepsPerSweep) % 2 == 0 ? 1f : -1f;
            foreach (var body in _triggerBodies) body.Velocity = new Vector2(speed, 0f);
        }
        _runtime.Physics.Step(StepSeconds);
        _runtime.Physics.DispatchReports();
    }

    private GameObject AddBox(string name, Vector2 position, Vector2 size, RigidbodyType2D? type, bool trigger)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (type is { } bodyType) obj.AddComponent<Rigidbody2D>().BodyType = bodyType;
        if (type is not null) obj.AddComponent<ReportCounter>();
        return _runtime.Add(obj);
    }

    private sealed class ReportCounter : Component
    {
        public int Reports;

        protected internal override void OnTriggerEnter2D(Collider2D other) => Reports++;
        protected internal override void OnTriggerStay2D(Collider2D other) => Reports++;
        protected internal override void OnTriggerExit2D(Collider2D other) => Reports++;
        protected internal override void OnCollisionEnter2D(Collision2D collision) => Reports++;
        protected internal override void OnCollisionStay2D(Collision2D collision) => Reports++;
        protected internal override void OnCollisionExit2D(Collision2D collision) => Reports++;
    }
}
