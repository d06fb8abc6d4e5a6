using System.Globalization;
using System.Numerics;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Game;

/// <summary>
/// A shot that flies straight at its destination (following it when it moves) and ends there, or earlier
/// when its destination is gone. With <see cref="canBeKill"/> any hit ends it, and the character's own
/// projectile earns <see cref="pointToGivePlayer"/> points. It ends once, whatever reaches it in that frame.
/// </summary>
public class PathedProjectile : Component, ICanTakeDamage
{
    public const float DefaultSoundVolume = 0.5f;
    /// <summary>Within 0.1 units it has arrived.</summary>
    public const float ArrivalDistanceSquared = 0.01f;

    [NonSerialized] private Transform? _destination;
    [NonSerialized] private float _speed;
    public bool canBeKill;
    public GameObject? DestroyEffect;
    public int pointToGivePlayer;
    public AudioClip? soundDestroy;
    public float soundDestroyVolume = DefaultSoundVolume;
    [NonSerialized] private bool _ended;

    public bool HasEnded => _ended;

    public void Initalize(Transform? destination, float speed)
    {
        _destination = destination;
        _speed = speed;
    }

    protected override void Update()
    {
        if (_ended) return;
        if (_destination is not { } destination || destination.GameObject.IsDestroyed)
        {
            End();
            return;
        }
        var target = destination.Position;
        var at = Transform.Position;
        var toTarget = target - at;
        var distance = toTarget.Length();
        var step = MathF.Max(_speed, 0f) * Runtime.Time.FrameDeltaTime;
        Transform.Position = distance <= step || distance == 0f ? target : at + toTarget / distance * step;
        if (Vector2.DistanceSquared(Transform.Position, target) <= ArrivalDistanceSquared) End();
    }

    public void TakeDamage(float damage, Vector2 force, GameObject instigator)
    {
        if (!canBeKill || _ended) return;
        End();
        SoundManager.PlaySfx(soundDestroy, soundDestroyVolume);
        if (pointToGivePlayer == 0 || !ShotByCharacter(instigator) || GameManager.Instance is not { IsDestroyed: false } game) return;
        game.AddPoint(pointToGivePlayer);
        game.ShowFloatingText("+" + pointToGivePlayer.ToString(CultureInfo.InvariantCulture), Transform.Position, Color.Yellow);
    }

    private void End()
    {
        _ended = true;
        if (DestroyEffect is not null) Instantiate(DestroyEffect, Transform.Position);
        Destroy(GameObject);
    }

    private static bool ShotByCharacter(GameObject? instigator) =>
        instigator is { IsDestroyed: false }
        && instigator.GetComponent<Projectile>() is { Owner: { IsDestroyed: false } owner }
        && owner.GetComponent<Player>() is not null;
}
