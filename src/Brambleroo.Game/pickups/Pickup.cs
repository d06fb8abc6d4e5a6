using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// What most of the level's pickups share: taken by the character, an effect spawned where the pickup
/// stands, a sound, and coming back when the character respawns at the checkpoint before it.
/// </summary>
public abstract class Pickup : CharacterTrigger, IPlayerRespawnListener
{
    public const float DefaultVolume = 0.5f;

    /// <summary>Spawned at the pickup's position and rotation when it is taken (may be empty).</summary>
    public GameObject? Effect;

    /// <summary>The pickup comes back when the character respawns at its checkpoint.</summary>
    public bool isRespawnCheckPoint = true;

    public AudioClip? sound;
    public float soundVolume = DefaultVolume;

    protected override void OnCharacterEnters(Collider2D other) => Collect(CharacterOf(other)!);

    /// <summary>What taking the pickup does, for the character that came in.</summary>
    protected abstract void Collect(Player character);

    /// <summary>By default the pickup shows again, if it is set to.</summary>
    public virtual void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        if (isRespawnCheckPoint) GameObject.SetActive(true);
    }

    protected void PlaySound() => SoundManager.PlaySfx(sound, soundVolume);

    protected void SpawnEffect() => SpawnAt(this, Effect, Transform.Rotation);

    /// <summary>Spawns an effect template (if set) at the component's position.</summary>
    internal static void SpawnAt(Component at, GameObject? effect, float rotation)
    {
        if (effect is not null) at.Instantiate(effect, at.Transform.Position, rotation);
    }

    protected static GameManager? Game => GameManager.Instance is { IsDestroyed: false } game ? game : null;
}
