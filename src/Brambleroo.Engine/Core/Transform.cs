using System.Numerics;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Core;

/// <summary>
/// Position, z rotation (degrees, counter-clockwise) and scale of an object, relative to its parent.
/// A negative x scale mirrors the object and everything under it. World values are derived on demand
/// and cached until this transform or one above it changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private bool _worldDirty = true;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Grows by one each time this transform's world placement changes (its own or a parent's).</summary>
    public int Version { get; private set; }

    public Transform Root => Parent is null ? this : Parent.Root;

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation == value) return;
            _localRotation = value;
            MarkDirty();
        }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector2 Position
    {
        get => World.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World z rotation in degrees.</summary>
    public float Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation + _localRotation * Parent.MirrorSign;
        set => LocalRotation = Parent is null ? value : (value - Parent.Rotation) * Parent.MirrorSign;
    }

    /// <summary>The product of the scales from the root down to here.</summary>
    public Vector2 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector2 Right => GameMath.Rotate(Vector2.UnitX, Rotation);

    public Vector2 Up => GameMath.Rotate(Vector2.UnitY, Rotation);

    public Matrix3x2 World
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix3x2.CreateScale(_localScale)
                    * Matrix3x2.CreateRotation(_localRotation * GameMath.Deg2Rad)
                    * Matrix3x2.CreateTranslation(_localPosition);
                _world = Parent is null ? local : local * Parent.World;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public void SetPositionAndRotation(Vector2 position, float rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector2 delta) => Position += delta;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, World);

    public Vector2 InverseTransformPoint(Vector2 world) =>
        Matrix3x2.Invert(World, out var inverse) ? Vector2.Transform(world, inverse) : world - Position;

    public Vector2 TransformDirection(Vector2 local) => GameMath.Rotate(local, Rotation);

    public Vector2 InverseTransformDirection(Vector2 world) => GameMath.Rotate(world, -Rotation);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (or to the top when null). With
    /// <paramref name="keepWorldPosition"/> the object stays where it is in the world.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{parent.GameObject.Name}'.");

        var wasActive = GameObject.ActiveInHierarchy;
        var position = Position;
        var rotation = Rotation;
        var lossy = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPosition)
        {
            var parentScale = parent?.LossyScale ?? Vector2.One;
            _localScale = new Vector2(SafeDivide(lossy.X, parentScale.X), SafeDivide(lossy.Y, parentScale.Y));
            MarkDirty();
            Rotation = rotation;
            Position = position;
        }
        else
        {
            MarkDirty();
        }
        GameObject.OnParentChanged(wasActive);
    }

    public void DetachChildren()
    {
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.GameObject.Name == name) return child;
        return null;
    }

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    private float MirrorSign => LossyScale.X * LossyScale.Y < 0f ? -1f : 1f;

    private static float SafeDivide(float a, float b) => b == 0f ? a : a / b;

    private void MarkDirty()
    {
        Version++;
        if (_worldDirty && _children.Count == 0) return;
        _worldDirty = true;
        foreach (var child in _children) child.MarkDirty();
    }

    /// <summary>Leaves the parent without keeping the world placement or telling anyone (for destroyed objects).</summary>
    internal void DetachFromParent()
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent = null;
        MarkDirty();
    }

    /// <summary>Copies placement only; the hierarchy is rebuilt by whoever copies objects.</summary>
    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }
}
