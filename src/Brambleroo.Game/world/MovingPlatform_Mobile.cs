using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// Drives a platform round its way points in a loop (0, 1, …, n−1, then straight back to 0), at most
/// <see cref="moveSpeed"/> a second, taking the next point the frame after it arrives. The character rides it
/// by the platform's "MovingPlatform" tag; the platform does nothing special for its rider.
/// </summary>
public class MovingPlatform_Mobile : Component
{
    public const float ArrivedSquared = 1e-10f;

    /// <summary>The object that moves (the visible, solid platform); its own object when unset.</summary>
    public GameObject? platform;
    public float moveSpeed = 3f;
    public Transform? currentPoint;
    public Transform?[] points = Array.Empty<Transform?>();
    public int pointSelection;
    public Rigidbody2D? rb;

    [NonSerialized] private bool _stays;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        if (platform is null)
        {
            Runtime.Log.Warning($"MovingPlatform_Mobile '{GameObject.Name}': no platform set; its own object moves.");
            platform = GameObject;
        }
        if (points.Length == 0)
        {
            Runtime.Log.Warning($"MovingPlatform_Mobile '{GameObject.Name}': no way points; the platform stays.");
            _stays = true;
            return;
        }
        if (pointSelection < 0 || pointSelection >= points.Length)
        {
            Runtime.Log.Warning($"MovingPlatform_Mobile '{GameObject.Name}': pointSelection {pointSelection} is not a way point; starting at 0.");
            pointSelection = 0;
        }
        currentPoint = points[pointSelection];
        if (currentPoint is null)
        {
            Runtime.Log.Warning($"MovingPlatform_Mobile '{GameObject.Name}': way point {pointSelection} is empty; the platform stays.");
            _stays = true;
        }
    }

    protected override void Update()
    {
        // The holder's body stays where it is (a flat scene has no forward axis to drift along); when the
        // holder is the platform itself, holding it would pull it back every step.
        if (rb is not null && platform != GameObject) rb.MovePosition(Transform.Position);
        if (_stays || platform is null || currentPoint is not { } target || target.GameObject.IsDestroyed) return;
        var from = platform.Transform.Position;
        var to = target.Position;
        platform.Transform.Position = MoveTowards(from, to, moveSpeed * Runtime.Time.FrameDeltaTime);
        if (Vector2.DistanceSquared(platform.Transform.Position, to) >= ArrivedSquared) return;
        pointSelection++;
        if (pointSelection == points.Length) pointSelection = 0;
        currentPoint = points[pointSelection];
        if (currentPoint is null)
        {
            Runtime.Log.Warning($"MovingPlatform_Mobile '{GameObject.Name}': way point {pointSelection} is empty; the platform stays.");
            _stays = true;
        }
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var offset = to - from;
        var distance = offset.Length();
        return distance <= maxStep || distance == 0f ? to : from + offset / distance * maxStep;
    }
}
