using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics.Geometry;
using Brambleroo.Engine.Physics.Queries;
using Brambleroo.Engine.Physics.Reports;
using Brambleroo.Engine.Physics.Simulation;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Brambleroo.Engine.Physics;

/// <summary>
/// The runtime's 2D physics, on Aether.Physics2D. Each fixed step:
/// <list type="number">
/// <item>transforms that scripts moved (or moving parents carried) move their bodies and static colliders;</item>
/// <item>forces and moves asked for since the last step are applied, and the world is simulated;</item>
/// <item>bodies write their placement back to their transforms;</item>
/// <item>solid contacts are read from Aether and trigger overlaps found by our own pass; the reports
/// (every enter, then every stay, then every exit) are buffered and delivered after the step.</item>
/// </list>
/// Queries see the world as of the last step (call <see cref="SyncTransforms"/> to include script moves
/// made since). Layer masks come from <c>runtime.Layers.Mask(...)</c>.
/// </summary>
public sealed class PhysicsWorld
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    /// <summary>Every layer but "Ignore Raycast" (layer 2): what queries look at unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>Casts asked to go further (or infinitely far) stop here.</summary>
    public const float MaxQueryDistance = 100_000f;

    private readonly World _world = new(DefaultGravity.ToAether());
    private readonly LayerCollisionMatrix _layers = new();
    private readonly List<Collider2D> _queryResults = new();
    private readonly WorldRoster _roster;
    private readonly ReportQueue _reports;
    private readonly ContactTracker _contacts;
    private readonly TriggerTracker _triggerOverlaps;
    private readonly PhysicsQueries _queries;
    private readonly ContinuousPass? _continuous;
    private int _stamp;
    private int _step;

    static PhysicsWorld()
    {
        // Every world of the process runs the swept pass of its own (ContinuousPass), which allocates nothing.
        if (ContinuousPass.IsAvailable) Settings.ContinuousPhysics = false;
    }

    internal PhysicsWorld(Runtime runtime)
    {
        _continuous = ContinuousPass.IsAvailable ? new ContinuousPass(_world) : null;
        Runtime = runtime;
        _roster = new WorldRoster(this, _world, _layers, runtime.Log);
        _reports = new ReportQueue(runtime.Log);
        _contacts = new ContactTracker(_world, _reports);
        _triggerOverlaps = new TriggerTracker(this, _reports);
        _queries = new PhysicsQueries(this);
        OneWay = new OneWayPlatforms(_world, runtime.Time);
        // Triggers are found by our own pass; Aether need not keep contacts for them.
        _world.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
    }

    public Runtime Runtime { get; }

    /// <summary>Solid colliders that hold up only what lands on them from above (see <see cref="OneWayPlatforms.Tag"/>).</summary>
    public OneWayPlatforms OneWay { get; }

    /// <summary>The pull on every dynamic body (times its gravity scale). Set it per scene; a new scene starts from the default.</summary>
    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set
        {
            _world.Gravity = value.ToAether();
            // Resting bodies would not notice a new pull otherwise.
            foreach (var body in _roster.Bodies) body.WakeUp();
        }
    }

    public int BodyCount => _roster.Bodies.Count;

    public int ColliderCount => _roster.ColliderCount;

    internal World AetherWorld => _world;

    // ----- Layers -----

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> meet (contacts and triggers).</summary>
    public void SetLayersCollide(int a, int b, bool collide)
    {
        _layers.Set(a, b, collide);
        _roster.ApplyLayers(a, b);
    }

    /// <summary>As <see cref="SetLayersCollide(int, int, bool)"/> by layer names; an unknown name is logged and changes nothing.</summary>
    public void SetLayersCollide(string a, string b, bool collide)
    {
        var first = Runtime.Layers.IndexOf(a);
        var second = Runtime.Layers.IndexOf(b);
        if (first < 0 || second < 0)
        {
            Runtime.Log.Error($"SetLayersCollide: no layer is named '{(first < 0 ? a : b)}'.");
            return;
        }
        SetLayersCollide(first, second, collide);
    }

    public bool LayersCollide(int a, int b) => _layers.Collide(a, b);

    internal bool LayersMeet(int a, int b) => _layers.Collide(a, b);

    // ----- Queries -----

    /// <summary>The first collider along the ray; a start inside a collider hits it at distance 0.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true) =>
        _queries.Raycast(origin, direction, distance, new QueryFilter(layerMask, includeTriggers));

    /// <summary>Every collider along the ray (one hit each), nearest first.</summary>
    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        var hits = new List<RaycastHit2D>();
        RaycastAll(origin, direction, hits, distance, layerMask, includeTriggers);
        return hits.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating; returns the count.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true) =>
        _queries.RaycastAll(origin, direction, distance, new QueryFilter(layerMask, includeTriggers), results);

    /// <summary>The first-made collider that overlaps the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        _queries.OverlapCircle(center, radius, new QueryFilter(layerMask, includeTriggers), _queryResults);
        return FirstResult();
    }

    /// <summary>Every collider that overlaps the circle, in creation order.</summary>
    public Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        var found = new List<Collider2D>();
        OverlapCircleAll(center, radius, found, layerMask, includeTriggers);
        return found.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating; returns the count.</summary>
    public int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = DefaultRaycastLayers,
        bool includeTriggers = true) =>
        _queries.OverlapCircle(center, radius, new QueryFilter(layerMask, includeTriggers), results);

    /// <summary>The first-made collider that overlaps the box (<paramref name="degrees"/> turns it), or null.</summary>
    public Collider2D? OverlapBox(Vector2 center, Vector2 size, float degrees = 0f, int layerMask = DefaultRaycastLayers,
        bool includeTriggers = true)
    {
        _queries.OverlapBox(center, size, degrees, new QueryFilter(layerMask, includeTriggers), _queryResults);
        return FirstResult();
    }

    public Collider2D[] OverlapBoxAll(Vector2 center, Vector2 size, float degrees = 0f, int layerMask = DefaultRaycastLayers,
        bool includeTriggers = true)
    {
        var found = new List<Collider2D>();
        OverlapBoxAll(center, size, found, degrees, layerMask, includeTriggers);
        return found.ToArray();
    }

    public int OverlapBoxAll(Vector2 center, Vector2 size, List<Collider2D> results, float degrees = 0f,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true) =>
        _queries.OverlapBox(center, size, degrees, new QueryFilter(layerMask, includeTriggers), results);

    /// <summary>The first-made collider whose shape contains the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        _queries.OverlapPoint(point, new QueryFilter(layerMask, includeTriggers), _queryResults);
        return FirstResult();
    }

    /// <summary>The first collider a circle meets when moved along <paramref name="direction"/>; one it starts in is hit at 0.</summary>
    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true) =>
        _queries.CircleCast(origin, radius, direction, distance, new QueryFilter(layerMask, includeTriggers));

    /// <summary>Every collider the moving circle meets, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int CircleCastAll(Vector2 origin, float radius, Vector2 direction, List<RaycastHit2D> results,
        float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = true) =>
        _queries.CircleCastAll(origin, radius, direction, distance, new QueryFilter(layerMask, includeTriggers), results);

    private Collider2D? FirstResult()
    {
        var first = _queryResults.Count > 0 ? _queryResults[0] : null;
        _queryResults.Clear();
        return first;
    }

    // ----- The step (called by the frame loop) -----

    /// <summary>
    /// Moves bodies and static colliders to where scripts put their transforms, without waiting for the
    /// next step (the step does this itself).
    /// </summary>
    public void SyncTransforms() => _roster.SyncTransforms();

    /// <summary>Pushes moved transforms to their bodies and advances the simulation by one fixed step.</summary>
    internal void Step(float deltaTime)
    {
        _step++;
        _roster.SyncTransforms();
        var bodies = _roster.Bodies;
        var gravity = Gravity;
        foreach (var body in bodies) body.BeforeStep(deltaTime, gravity);
        SimulateStep(deltaTime);
        foreach (var body in bodies) body.AfterStep();
        foreach (var body in bodies) body.FinishStep();
        _reports.BeginStep(_step);
        _contacts.Collect(_step);
        _triggerOverlaps.Collect(_roster.Triggers, bodies, _step);
        _contacts.QueueReports(_step);
        _triggerOverlaps.QueueReports(_step);
        _reports.EndStep();
    }

    private void SimulateStep(float deltaTime)
    {
        if (_continuous is null)
        {
            _world.Step(deltaTime);
            return;
        }
        // Aether's own swept pass is off (see the static constructor): ours runs in its place, before the
        // forces are cleared, as Aether would.
        var iterations = new SolverIterations
        {
            PositionIterations = Settings.PositionIterations,
            VelocityIterations = Settings.VelocityIterations,
            TOIPositionIterations = Settings.TOIPositionIterations,
            TOIVelocityIterations = Settings.TOIVelocityIterations,
            AutoClearForces = false,
        };
        _world.Step(deltaTime, ref iterations);
        _continuous.Run(deltaTime);
        _world.ClearForces();
    }

    /// <summary>Delivers the contact and trigger reports collected during the last step.</summary>
    internal void DispatchReports()
    {
        _reports.Dispatch();
        _contacts.RecycleEnded();
        _triggerOverlaps.RecycleEnded();
    }

    /// <summary>
    /// Called between scenes, once the old scene's objects are gone (their bodies and colliders left with
    /// them): scene settings return to their defaults.
    /// </summary>
    internal void Clear()
    {
        Gravity = DefaultGravity;
        SimulationLeftovers.Forget(_world);
    }

    // ----- Joining and leaving (from the components' enable and disable) -----

    internal void Register(Rigidbody2D body) => _roster.Add(body);

    internal void Unregister(Rigidbody2D body) => _roster.Remove(body);

    internal void Register(Collider2D collider) => _roster.Add(collider);

    /// <summary>A collider that leaves ends its contacts and overlaps, with exit reports.</summary>
    internal void Unregister(Collider2D collider)
    {
        if (collider.World != this) return;
        EndPairsOf(collider);
        _roster.Remove(collider);
    }

    internal void Register(SpringJoint2D joint) => _roster.Add(joint);

    internal void Unregister(SpringJoint2D joint) => _roster.Remove(joint);

    /// <summary>Its outline, scale or body changed; its contacts carry on.</summary>
    internal void Rebuild(Collider2D collider) => _roster.Rebuild(collider);

    internal void OnTriggerFlagChanged(Collider2D collider)
    {
        EndPairsOf(collider);
        _roster.UpdateTriggerFlag(collider);
    }

    internal void OnMaterialChanged(Collider2D collider) => WorldRoster.UpdateMaterial(collider);

    internal static Rigidbody2D? FindBody(Collider2D collider) => WorldRoster.FindBody(collider);

    private void EndPairsOf(Collider2D collider)
    {
        _contacts.EndAllOf(collider);
        _triggerOverlaps.EndAllOf(collider);
    }

    // ----- Shared helpers -----

    internal int NextStamp() => ++_stamp;

    internal void QueryBroadPhase(QueryReportFixtureDelegate collect, in Bounds2D bounds)
    {
        var box = new AABB(bounds.Min.ToAether(), bounds.Max.ToAether());
        _world.QueryAABB(collect, ref box);
    }
}
