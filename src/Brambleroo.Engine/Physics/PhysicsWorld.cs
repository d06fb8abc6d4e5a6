using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics.Geometry;
using Brambleroo.Engine.Physics.Queries;
using Brambleroo.Engine.Physics.Reports;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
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
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Collider2D> _triggers = new();
    private readonly List<SpringJoint2D> _joints = new();
    private readonly List<Collider2D> _orphans = new();
    private readonly List<Shape> _shapes = new();
    private readonly Stack<List<Collider2D>> _scratchLists = new();
    private readonly List<Collider2D> _queryResults = new();
    private readonly ReportQueue _reports;
    private readonly ContactTracker _contacts;
    private readonly TriggerTracker _triggerOverlaps;
    private readonly PhysicsQueries _queries;
    private readonly Body _anchorBody;
    private int _nextSerial;
    private int _stamp;
    private int _step;

    internal PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
        _reports = new ReportQueue(runtime.Log);
        _contacts = new ContactTracker(_world, _reports);
        _triggerOverlaps = new TriggerTracker(this, _reports);
        _queries = new PhysicsQueries(this);
        _anchorBody = _world.CreateBody(default, 0f, BodyType.Static);
        // Triggers are found by our own pass; Aether need not keep contacts for them.
        _world.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
    }

    public Runtime Runtime { get; }

    /// <summary>The pull on every dynamic body (times its gravity scale). Set it per scene; a new scene starts from the default.</summary>
    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set
        {
            _world.Gravity = value.ToAether();
            // Resting bodies would not notice a new pull otherwise.
            foreach (var body in _bodies) body.WakeUp();
        }
    }

    public int BodyCount => _bodies.Count;

    public int ColliderCount => _colliders.Count;

    internal World AetherWorld => _world;

    // ----- Layers -----

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> meet (contacts and triggers).</summary>
    public void SetLayersCollide(int a, int b, bool collide)
    {
        _layers.Set(a, b, collide);
        foreach (var collider in _colliders)
            if (collider.SyncedLayer == a || collider.SyncedLayer == b) ApplyLayer(collider);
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
    public void SyncTransforms()
    {
        AttachOrphans();
        foreach (var body in _bodies)
            if (body.Transform.Version != body.SyncedVersion) body.TakeTransform();
        foreach (var collider in _colliders) SyncCollider(collider);
        foreach (var joint in _joints) joint.Sync(_world, _anchorBody);
    }

    /// <summary>Pushes moved transforms to their bodies and advances the simulation by one fixed step.</summary>
    internal void Step(float deltaTime)
    {
        _step++;
        SyncTransforms();
        var gravity = Gravity;
        foreach (var body in _bodies) body.BeforeStep(deltaTime, gravity);
        _world.Step(deltaTime);
        foreach (var body in _bodies) body.AfterStep();
        foreach (var body in _bodies) body.FinishStep();
        _reports.BeginStep(_step);
        _contacts.Collect(_step);
        _triggerOverlaps.Collect(_triggers, _step);
        _contacts.QueueReports(_step);
        _triggerOverlaps.QueueReports(_step);
        _reports.EndStep();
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
    internal void Clear() => Gravity = DefaultGravity;

    // ----- Bodies -----

    internal void Register(Rigidbody2D body)
    {
        if (body.World is not null) return;
        body.World = this;
        body.CreateBody(_world);
        body.Slot = _bodies.Count;
        _bodies.Add(body);
        AdoptColliders(body);
    }

    internal void Unregister(Rigidbody2D body)
    {
        if (body.World != this) return;
        body.IsLeaving = true;
        var carried = RentList();
        carried.AddRange(body.Colliders);
        foreach (var collider in carried)
        {
            // The fixtures leave with the Aether body.
            collider.Fixtures.Clear();
            collider.AttachedBody = null;
            _orphans.Add(collider);
        }
        body.Colliders.Clear();
        _world.Remove(body.AetherBody!);
        RemoveAt(_bodies, body.Slot, static (b, slot) => b.Slot = slot);
        body.Slot = -1;
        body.DropBody();
        body.World = null;
        body.IsLeaving = false;
        ReturnList(carried);
    }

    /// <summary>Colliders below a new body that belonged to a body further up (or to none) move over to it.</summary>
    private void AdoptColliders(Rigidbody2D body)
    {
        var found = RentList();
        body.GameObject.GetComponentsInChildren(found);
        foreach (var collider in found)
        {
            if (collider.World != this || collider.AttachedBody == body || FindBody(collider) != body) continue;
            Detach(collider);
            Attach(collider);
        }
        ReturnList(found);
    }

    /// <summary>The nearest body on the collider's object or above it that can carry colliders now.</summary>
    internal static Rigidbody2D? FindBody(Collider2D collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody2D body && body.CanCarryColliders) return body;
        }
        return null;
    }

    // ----- Colliders -----

    internal void Register(Collider2D collider)
    {
        if (collider.World is not null) return;
        collider.World = this;
        if (collider.Serial == 0) collider.Serial = ++_nextSerial;
        collider.Slot = _colliders.Count;
        _colliders.Add(collider);
        if (collider.IsTrigger) AddTrigger(collider);
        Attach(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        if (collider.World != this) return;
        _contacts.EndAllOf(collider);
        _triggerOverlaps.EndAllOf(collider);
        Detach(collider);
        RemoveAt(_colliders, collider.Slot, static (c, slot) => c.Slot = slot);
        collider.Slot = -1;
        RemoveTrigger(collider);
        _orphans.Remove(collider);
        collider.World = null;
    }

    /// <summary>Makes the collider's fixtures again (its outline, scale or body changed); its contacts carry on.</summary>
    internal void Rebuild(Collider2D collider)
    {
        if (collider.World != this) return;
        Detach(collider);
        Attach(collider);
    }

    internal void OnTriggerFlagChanged(Collider2D collider)
    {
        _contacts.EndAllOf(collider);
        _triggerOverlaps.EndAllOf(collider);
        if (collider.IsTrigger) AddTrigger(collider);
        else RemoveTrigger(collider);
        foreach (var fixture in collider.Fixtures) fixture.IsSensor = collider.IsTrigger;
    }

    internal void OnMaterialChanged(Collider2D collider)
    {
        foreach (var fixture in collider.Fixtures)
        {
            fixture.Friction = collider.Friction;
            fixture.Restitution = collider.Bounciness;
        }
    }

    private void Attach(Collider2D collider)
    {
        var body = FindBody(collider);
        if (body is not null && body.World is null)
        {
            // The body's own enable comes later in this pass; let it join now and take this collider.
            Register(body);
            if (collider.AttachedBody == body) return;
        }
        var transform = collider.Transform;
        Body target;
        Matrix3x2 toBody;
        if (body?.AetherBody is { } aetherBody)
        {
            target = aetherBody;
            toBody = ShapeMatrix(transform, body.Transform.Position, body.Transform.Rotation);
        }
        else
        {
            body = null;
            var position = transform.Position;
            var rotation = transform.Rotation;
            target = _world.CreateBody(position.ToAether(), rotation * AetherConvert.Deg2Rad, BodyType.Static);
            target.Tag = collider;
            target.IgnoreCCD = true;
            collider.StaticBody = target;
            toBody = ShapeMatrix(transform, position, rotation);
        }
        _shapes.Clear();
        collider.BuildShapes(toBody, _shapes, Runtime.Log);
        var layer = collider.GameObject.Layer;
        foreach (var shape in _shapes)
        {
            var fixture = target.CreateFixture(shape);
            fixture.Tag = collider;
            fixture.IsSensor = collider.IsTrigger;
            fixture.Friction = collider.Friction;
            fixture.Restitution = collider.Bounciness;
            _layers.Apply(fixture, layer);
            collider.Fixtures.Add(fixture);
        }
        _shapes.Clear();
        collider.AttachedBody = body;
        if (body is not null)
        {
            body.Colliders.Add(collider);
            body.OnShapesChanged();
        }
        collider.ShapeMatrix = toBody;
        collider.PlacementKnown = false;
        collider.SyncedLayer = layer;
        collider.SyncedVersion = transform.Version;
    }

    private void Detach(Collider2D collider)
    {
        if (collider.AttachedBody is { } body)
        {
            if (body.AetherBody is { } aetherBody)
                foreach (var fixture in collider.Fixtures) aetherBody.Remove(fixture);
            body.Colliders.Remove(collider);
            body.OnShapesChanged();
        }
        else if (collider.StaticBody is { } staticBody)
        {
            _world.Remove(staticBody);
        }
        collider.StaticBody = null;
        collider.AttachedBody = null;
        collider.Fixtures.Clear();
    }

    /// <summary>Before a step: follow a script's move, a change of scale, parent or layer.</summary>
    private void SyncCollider(Collider2D collider)
    {
        var layer = collider.GameObject.Layer;
        if (layer != collider.SyncedLayer)
        {
            collider.SyncedLayer = layer;
            ApplyLayer(collider);
        }
        var transform = collider.Transform;
        if (transform.Version == collider.SyncedVersion) return;
        var body = FindBody(collider);
        if (body != collider.AttachedBody)
        {
            Rebuild(collider);
            return;
        }
        var position = body?.Transform.Position ?? transform.Position;
        var rotation = body?.Transform.Rotation ?? transform.Rotation;
        if (!AetherConvert.NearlyEqual(ShapeMatrix(transform, position, rotation), collider.ShapeMatrix))
        {
            Rebuild(collider);
            return;
        }
        collider.StaticBody?.SetTransform(position.ToAether(), rotation * AetherConvert.Deg2Rad);
        collider.SyncedVersion = transform.Version;
    }

    private void AttachOrphans()
    {
        if (_orphans.Count == 0) return;
        for (var i = 0; i < _orphans.Count; i++)
        {
            var collider = _orphans[i];
            if (collider.World == this && collider.Fixtures.Count == 0 && collider.AttachedBody is null && collider.StaticBody is null)
                Attach(collider);
        }
        _orphans.Clear();
    }

    private void ApplyLayer(Collider2D collider)
    {
        foreach (var fixture in collider.Fixtures) _layers.Apply(fixture, collider.SyncedLayer);
    }

    private void AddTrigger(Collider2D collider)
    {
        if (collider.TriggerSlot >= 0) return;
        collider.TriggerSlot = _triggers.Count;
        _triggers.Add(collider);
    }

    private void RemoveTrigger(Collider2D collider)
    {
        if (collider.TriggerSlot < 0) return;
        RemoveAt(_triggers, collider.TriggerSlot, static (c, slot) => c.TriggerSlot = slot);
        collider.TriggerSlot = -1;
    }

    /// <summary>How the collider's own space lies in its body's frame (a body at the given placement).</summary>
    private static Matrix3x2 ShapeMatrix(Transform collider, Vector2 bodyPosition, float bodyRotation)
    {
        Matrix3x2.Invert(AetherConvert.Rigid(bodyPosition, bodyRotation), out var worldToBody);
        return collider.World * worldToBody;
    }

    // ----- Joints -----

    internal void Register(SpringJoint2D joint)
    {
        if (joint.World is not null) return;
        joint.World = this;
        joint.Slot = _joints.Count;
        _joints.Add(joint);
        joint.Sync(_world, _anchorBody);
    }

    internal void Unregister(SpringJoint2D joint)
    {
        if (joint.World != this) return;
        joint.Release(_world);
        RemoveAt(_joints, joint.Slot, static (j, slot) => j.Slot = slot);
        joint.Slot = -1;
        joint.World = null;
    }

    // ----- Shared helpers -----

    internal int NextStamp() => ++_stamp;

    internal void QueryBroadPhase(QueryReportFixtureDelegate collect, in Bounds2D bounds)
    {
        var box = new AABB(bounds.Min.ToAether(), bounds.Max.ToAether());
        _world.QueryAABB(collect, ref box);
    }

    /// <summary>The world box around a collider's shape, from its body's current transform (Aether's own can be stale).</summary>
    internal static Bounds2D BoundsOf(Collider2D collider)
    {
        if (collider.Fixtures.Count == 0) return new Bounds2D(collider.Transform.Position, collider.Transform.Position);
        Span<Vector2> buffer = stackalloc Vector2[ShapeHull.MaxPoints];
        var bounds = default(Bounds2D);
        var first = true;
        foreach (var fixture in collider.Fixtures)
        {
            fixture.Body.GetTransform(out AetherTransform xf);
            for (var child = 0; child < fixture.Shape.ChildCount; child++)
            {
                var piece = ShapeHull.Of(fixture, child, xf, buffer).Bounds();
                bounds = first ? piece : bounds.Union(piece);
                first = false;
            }
        }
        return bounds;
    }

    internal static bool Contains(Collider2D collider, Vector2 point)
    {
        var aetherPoint = point.ToAether();
        foreach (var fixture in collider.Fixtures)
            if (fixture.TestPoint(ref aetherPoint)) return true;
        return false;
    }

    private static void RemoveAt<T>(List<T> list, int slot, Action<T, int> setSlot)
    {
        var last = list[^1];
        list[slot] = last;
        setSlot(last, slot);
        list.RemoveAt(list.Count - 1);
    }

    private List<Collider2D> RentList() => _scratchLists.Count > 0 ? _scratchLists.Pop() : new List<Collider2D>();

    private void ReturnList(List<Collider2D> list)
    {
        list.Clear();
        _scratchLists.Push(list);
    }
}
