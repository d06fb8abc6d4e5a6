using System.Numerics;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Physics.Geometry;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Transform = Brambleroo.Engine.Core.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Brambleroo.Engine.Physics.Simulation;

/// <summary>
/// The bodies, colliders and spring joints in one physics world: joining and leaving, which body carries
/// which collider (the nearest enabled one on the collider's object or above it, else a static body of
/// the collider's own), and following transforms that scripts moved before each step.
/// </summary>
internal sealed class WorldRoster
{
    private readonly PhysicsWorld _physics;
    private readonly World _world;
    private readonly LayerCollisionMatrix _layers;
    private readonly Log _log;
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Collider2D> _triggers = new();
    private readonly List<SpringJoint2D> _joints = new();
    private readonly List<Collider2D> _orphans = new();
    private readonly List<Shape> _shapes = new();
    private readonly Stack<List<Collider2D>> _scratchLists = new();
    private readonly Body _anchorBody;
    private int _nextSerial;

    public WorldRoster(PhysicsWorld physics, World world, LayerCollisionMatrix layers, Log log)
    {
        _physics = physics;
        _world = world;
        _layers = layers;
        _log = log;
        // The fixed end of springs tied to a point in the world.
        _anchorBody = world.CreateBody(default, 0f, BodyType.Static);
    }

    public List<Rigidbody2D> Bodies => _bodies;

    public List<Collider2D> Triggers => _triggers;

    public int ColliderCount => _colliders.Count;

    /// <summary>Before a step (or when asked): bodies and static colliders go where scripts put their transforms.</summary>
    public void SyncTransforms()
    {
        AttachOrphans();
        foreach (var body in _bodies)
            if (body.TransformMoved) body.TakeTransform();
        foreach (var collider in _colliders) SyncCollider(collider);
        foreach (var joint in _joints) joint.Sync(_world, _anchorBody);
    }

    // ----- Bodies -----

    public void Add(Rigidbody2D body)
    {
        if (body.World is not null) return;
        body.World = _physics;
        body.CreateBody(_world);
        body.Slot = _bodies.Count;
        _bodies.Add(body);
        AdoptColliders(body);
    }

    /// <summary>The body leaves; its colliders that stay behind move to another body (or become static) before the next step.</summary>
    public void Remove(Rigidbody2D body)
    {
        if (body.World != _physics) return;
        body.IsLeaving = true;
        foreach (var collider in body.Colliders)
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
    }

    /// <summary>The nearest body on the collider's object or above it that can carry colliders now.</summary>
    public static Rigidbody2D? FindBody(Collider2D collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody2D body && body.CanCarryColliders) return body;
        }
        return null;
    }

    /// <summary>Colliders below a new body that belonged to a body further up (or to none) move over to it.</summary>
    private void AdoptColliders(Rigidbody2D body)
    {
        var found = RentList();
        body.GameObject.GetComponentsInChildren(found);
        foreach (var collider in found)
        {
            if (collider.World != _physics || collider.AttachedBody == body || FindBody(collider) != body) continue;
            Detach(collider);
            Attach(collider);
        }
        ReturnList(found);
    }

    // ----- Colliders -----

    public void Add(Collider2D collider)
    {
        if (collider.World is not null) return;
        collider.World = _physics;
        if (collider.Serial == 0) collider.Serial = ++_nextSerial;
        collider.Slot = _colliders.Count;
        _colliders.Add(collider);
        if (collider.IsTrigger) AddTrigger(collider);
        Attach(collider);
    }

    public void Remove(Collider2D collider)
    {
        if (collider.World != _physics) return;
        Detach(collider);
        RemoveAt(_colliders, collider.Slot, static (c, slot) => c.Slot = slot);
        collider.Slot = -1;
        RemoveTrigger(collider);
        _orphans.Remove(collider);
        collider.World = null;
    }

    /// <summary>Makes the collider's fixtures again (its outline, scale or body changed).</summary>
    public void Rebuild(Collider2D collider)
    {
        if (collider.World != _physics) return;
        Detach(collider);
        Attach(collider);
    }

    public void UpdateTriggerFlag(Collider2D collider)
    {
        if (collider.IsTrigger) AddTrigger(collider);
        else RemoveTrigger(collider);
        foreach (var fixture in collider.Fixtures) fixture.IsSensor = collider.IsTrigger;
    }

    public static void UpdateMaterial(Collider2D collider)
    {
        foreach (var fixture in collider.Fixtures)
        {
            fixture.Friction = collider.Friction;
            fixture.Restitution = collider.Bounciness;
            // Contacts mix the material when they begin; touching ones take the change now.
            for (var edge = fixture.Body?.ContactList; edge is not null; edge = edge.Next)
            {
                var contact = edge.Contact;
                if (contact.FixtureA != fixture && contact.FixtureB != fixture) continue;
                contact.ResetFriction();
                contact.ResetRestitution();
            }
        }
    }

    /// <summary>After the layer matrix changed: the colliders on either layer take their new categories.</summary>
    public void ApplyLayers(int a, int b)
    {
        foreach (var collider in _colliders)
            if (collider.SyncedLayer == a || collider.SyncedLayer == b) ApplyLayer(collider);
    }

    private void Attach(Collider2D collider)
    {
        var body = FindBody(collider);
        if (body is not null && body.World is null)
        {
            // The body's own enable comes later in this pass; let it join now and take this collider.
            Add(body);
            if (collider.AttachedBody == body) return;
        }
        var transform = collider.Transform;
        Body host;
        Matrix3x2 toBody;
        if (body?.AetherBody is { } aetherBody)
        {
            host = aetherBody;
            toBody = ShapeMatrix(transform, body.Transform.Position, body.Transform.Rotation);
        }
        else
        {
            body = null;
            host = CreateStaticBody(collider, transform.Position, transform.Rotation);
            toBody = ShapeMatrix(transform, transform.Position, transform.Rotation);
        }
        CreateFixtures(collider, host, toBody);
        collider.AttachedBody = body;
        if (body is not null)
        {
            body.Colliders.Add(collider);
            body.OnShapesChanged();
        }
        collider.ShapeMatrix = toBody;
        collider.PlacementKnown = false;
        collider.SyncedVersion = transform.Version;
    }

    private Body CreateStaticBody(Collider2D collider, Vector2 position, float rotation)
    {
        var host = _world.CreateBody(position.ToAether(), rotation * AetherConvert.Deg2Rad, BodyType.Static);
        host.Tag = collider;
        // Static bodies never ask for Aether's swept test (see SweptCollision).
        host.IgnoreCCD = true;
        collider.StaticBody = host;
        return host;
    }

    private void CreateFixtures(Collider2D collider, Body host, in Matrix3x2 toBody)
    {
        _shapes.Clear();
        collider.BuildShapes(toBody, _shapes, _log);
        var layer = collider.GameObject.Layer;
        foreach (var shape in _shapes)
        {
            var fixture = host.CreateFixture(shape);
            fixture.Tag = collider;
            fixture.IsSensor = collider.IsTrigger;
            fixture.Friction = collider.Friction;
            fixture.Restitution = collider.Bounciness;
            _layers.Apply(fixture, layer);
            collider.Fixtures.Add(fixture);
        }
        _shapes.Clear();
        collider.SyncedLayer = layer;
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

    /// <summary>Follows a script's move, a change of scale, parent or layer.</summary>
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
        var shapeMatrix = ShapeMatrix(transform, position, rotation);
        if (!AetherConvert.NearlyEqual(shapeMatrix, collider.ShapeMatrix))
        {
            // A walker that turns flips its scale: a shape that is its own mirror image keeps its fixtures.
            if (!collider.IsMirrorSymmetric || !AetherConvert.NearlyEqual(shapeMatrix, MirrorX * collider.ShapeMatrix))
            {
                Rebuild(collider);
                return;
            }
            collider.ShapeMatrix = shapeMatrix;
        }
        collider.StaticBody?.SetTransform(position.ToAether(), rotation * AetherConvert.Deg2Rad);
        collider.SyncedVersion = transform.Version;
    }

    private void AttachOrphans()
    {
        if (_orphans.Count == 0) return;
        foreach (var collider in _orphans)
            if (collider.World == _physics && collider.Fixtures.Count == 0 && collider.AttachedBody is null && collider.StaticBody is null)
                Attach(collider);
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
    private static readonly Matrix3x2 MirrorX = Matrix3x2.CreateScale(-1f, 1f);

    private static Matrix3x2 ShapeMatrix(Transform collider, Vector2 bodyPosition, float bodyRotation)
    {
        Matrix3x2.Invert(AetherConvert.Rigid(bodyPosition, bodyRotation), out var worldToBody);
        return collider.World * worldToBody;
    }

    // ----- Joints -----

    public void Add(SpringJoint2D joint)
    {
        if (joint.World is not null) return;
        joint.World = _physics;
        joint.Slot = _joints.Count;
        _joints.Add(joint);
        joint.Sync(_world, _anchorBody);
    }

    public void Remove(SpringJoint2D joint)
    {
        if (joint.World != _physics) return;
        joint.Release(_world);
        RemoveAt(_joints, joint.Slot, static (j, slot) => j.Slot = slot);
        joint.Slot = -1;
        joint.World = null;
    }

    // ----- Lists -----

    /// <summary>Removes in constant time by moving the last item into the hole (each item remembers its slot).</summary>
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
