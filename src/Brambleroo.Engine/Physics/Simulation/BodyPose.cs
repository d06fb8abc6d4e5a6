using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Physics.Geometry;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Brambleroo.Engine.Physics.Simulation;

/// <summary>
/// Keeps a body and its transform in step. Before a step the body takes over a transform that moved (a
/// script, or a moving parent); after it the transform takes the body's new placement, written relative to
/// the parent as the parent was at the start, so a parent that moved meanwhile carries the body along.
/// The last two placements are kept for drawing between steps.
/// </summary>
internal sealed class BodyPose
{
    private const float Tolerance = 1e-5f;

    private Vector2 _startPosition;
    private float _startRotation;
    private Vector2 _endPosition;
    private float _endRotation;
    private Matrix3x2 _parentInverse = Matrix3x2.Identity;
    private float _parentRotation;
    private float _parentMirror = 1f;

    /// <summary>The transform's version when body and transform last agreed; any other means a script moved it.</summary>
    public int SyncedVersion { get; private set; }

    public bool IsCurrent(Transform transform) => transform.Version == SyncedVersion;

    public void Reset(Transform transform)
    {
        _endPosition = _startPosition = transform.Position;
        _endRotation = _startRotation = transform.Rotation;
        SyncedVersion = transform.Version;
    }

    /// <summary>Moves the body to where its transform is now; drawing jumps there too.</summary>
    public void TakeTransform(Body body, Transform transform)
    {
        var position = transform.Position;
        var rotation = transform.Rotation;
        Place(body, position, rotation);
        _endPosition = _startPosition = position;
        _endRotation = _startRotation = rotation;
        SyncedVersion = transform.Version;
    }

    /// <summary>Before the simulation: the step starts where the last one ended, in the parent's present frame.</summary>
    public void BeginStep(Transform transform)
    {
        _startPosition = _endPosition;
        _startRotation = _endRotation;
        var parent = transform.Parent;
        if (parent is null) return;
        if (!Matrix3x2.Invert(parent.World, out _parentInverse)) _parentInverse = Matrix3x2.Identity;
        _parentRotation = parent.Rotation;
        var scale = parent.LossyScale;
        _parentMirror = scale.X * scale.Y < 0f ? -1f : 1f;
    }

    /// <summary>After the simulation: the transform takes the body's placement (nothing is written for a body that did not move).</summary>
    public void WriteBack(Body body, Transform transform)
    {
        var position = body.Position.ToNumerics();
        var rotation = body.Rotation * AetherConvert.Rad2Deg;
        if (position == _startPosition && rotation == _startRotation) return;
        if (transform.Parent is null)
        {
            transform.Position = position;
            transform.Rotation = rotation;
        }
        else
        {
            transform.LocalPosition = Vector2.Transform(position, _parentInverse);
            transform.LocalRotation = (rotation - _parentRotation) * _parentMirror;
        }
        _endPosition = position;
        _endRotation = rotation;
    }

    /// <summary>
    /// Once every body has written back (parents included): a body whose parent moved is put where the
    /// parent carried it, and the transform counts as in step with the body again.
    /// </summary>
    public void FinishStep(Body body, Transform transform)
    {
        if (transform.Parent is not null)
        {
            var position = transform.Position;
            var rotation = transform.Rotation;
            if (Vector2.DistanceSquared(position, _endPosition) > Tolerance * Tolerance ||
                MathF.Abs(GameMath.DeltaAngle(rotation, _endRotation)) > Tolerance)
            {
                Place(body, position, rotation);
                _endPosition = position;
                _endRotation = rotation;
            }
        }
        SyncedVersion = transform.Version;
    }

    public Vector2 InterpolatedPosition(float blend) => GameMath.Lerp(_startPosition, _endPosition, blend);

    public float InterpolatedRotation(float blend) => _startRotation + GameMath.DeltaAngle(_startRotation, _endRotation) * GameMath.Clamp01(blend);

    private static void Place(Body body, Vector2 position, float rotation)
    {
        body.SetTransform(position.ToAether(), rotation * AetherConvert.Deg2Rad);
        if (body.BodyType != AetherBodyType.Static) body.Awake = true;
    }
}
