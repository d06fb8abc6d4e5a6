using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game.Sandbox;

/// <summary>
/// A dev turret for test levels: every <see cref="interval"/> seconds of game time it launches a copy of
/// <see cref="projectile"/> from <see cref="muzzle"/> along <see cref="direction"/>, as its owner.
/// </summary>
public class ShotLauncher : Component
{
    public const float DefaultInterval = 2f;

    /// <summary>The shortest interval it keeps to, whatever a map asks.</summary>
    public const float MinInterval = 0.1f;

    public GameObject? projectile;

    /// <summary>Where shots start; the launcher's own position when empty.</summary>
    public Transform? muzzle;

    public Vector2 direction = -Vector2.UnitX;
    public float interval = DefaultInterval;

    [NonSerialized] private float _untilNext;
    [NonSerialized] private bool _warned;

    /// <summary>Shots launched so far.</summary>
    public int Launched { get; private set; }

    protected override void Start() => _untilNext = interval;

    protected override void Update()
    {
        _untilNext -= Runtime.Time.FrameDeltaTime;
        if (_untilNext > 0f) return;
        _untilNext += MathF.Max(interval, MinInterval);
        Launch();
    }

    public void Launch()
    {
        if (projectile?.GetComponent<Projectile>() is null)
        {
            if (!_warned) Runtime.Log.Warning($"The launcher '{Name}' has no projectile to launch.");
            _warned = true;
            return;
        }
        var shot = Instantiate(projectile, (muzzle ?? Transform).Position);
        shot.GetComponent<Projectile>()!.Initialize(GameObject, direction, Vector2.Zero);
        Launched++;
    }
}
