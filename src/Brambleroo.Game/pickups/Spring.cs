using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// A bounce pad. A character landing on it from above (higher than the pad's position plus
/// <see cref="centerOffset"/>) is thrown up at <see cref="pushUp"/>: its body as well as its kinematic
/// velocity, so it really flies. A touch from the side or from below does nothing.
/// </summary>
public class Spring : CharacterTrigger
{
    public const string PushTrigger = "push";

    /// <summary>The upward speed given, in units per second.</summary>
    public float pushUp;

    /// <summary>How far above the pad's position the character must be.</summary>
    public float centerOffset;

    public AudioClip? soundEffect;
    public float soundEffectVolume = Pickup.DefaultVolume;
    public Animator? anim;

    protected override bool CountsByBody => true;

    protected override void Start() => anim = GetComponent<Animator>();

    protected override void OnCharacterEnters(Collider2D other)
    {
        var character = CharacterOf(other);
        if (character is null || !(character.Transform.Position.Y > Transform.Position.Y + centerOffset)) return;
        character.SetForce(new Vector2(character.velocity.X, pushUp));
        if (character.myBody is { } body) body.Velocity = new Vector2(body.Velocity.X, pushUp);
        anim?.SetTrigger(PushTrigger);
        SoundManager.PlaySfx(soundEffect, soundEffectVolume);
    }
}
