using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;

namespace Brambleroo.Game;

/// <summary>
/// Launches a <see cref="PathedProjectile"/> at <see cref="Destination"/> every <see cref="fireRate"/> seconds,
/// the first one interval after it starts, only while the game is playing: paused or with the character dead
/// it holds, and launches at once when play resumes if its interval has passed. Its sound plays in view only.
/// </summary>
public class PathedProjectileSpawner : Component
{
    public const float DefaultSoundVolume = 0.5f;

    public Transform? Destination;
    public PathedProjectile? Projectile;
    public GameObject? SpawnEffect;
    public AudioClip? spawnSound;
    public float spawnSoundVolume = DefaultSoundVolume;
    public float speed;
    public float fireRate;
    [NonSerialized] private float nextFireRate;
    [NonSerialized] private bool _idle;
    [NonSerialized] private Renderer? _look;

    protected override void Start()
    {
        nextFireRate = Runtime.Time.Time;
        _look = GetComponentInParent<Renderer>() ?? GetComponentInChildren<Renderer>();
        _idle = !CheckSetup();
    }

    protected override void Update()
    {
        if (_idle || GameManager.Instance is not { State: GameState.Playing }) return;
        var now = Runtime.Time.Time;
        if (now < nextFireRate + fireRate) return;
        nextFireRate = now;
        Launch();
    }

    private void Launch()
    {
        var at = Transform.Position;
        var shot = Instantiate(Projectile!.GameObject, at);
        shot.GetComponent<PathedProjectile>()?.Initalize(Destination, speed);
        if (SpawnEffect is not null) Instantiate(SpawnEffect, at);
        if (_look is not { IsVisible: false }) SoundManager.PlaySfx(spawnSound, spawnSoundVolume);
    }

    private bool CheckSetup()
    {
        string? problem = Destination is null ? "no Destination is set"
            : Projectile is null ? "no Projectile is set"
            : !(fireRate > 0f) ? $"fireRate {fireRate} is not above 0"
            : null;
        if (problem is null) return true;
        Runtime.Log.Warning($"PathedProjectileSpawner '{GameObject.Name}': {problem}; it launches nothing.");
        return false;
    }
}
