using System.Numerics;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// Shuts the arena: when the character enters this object's trigger, <see cref="TheGate"/> slides to this
/// object's position, 0.1 units a frame, and stays there.
/// </summary>
public class CloseGateBoss : Component
{
    /// <summary>A fixed step per frame, as the gate has always moved.</summary>
    public const float StepPerFrame = 0.1f;

    public bool close;
    public Transform? TheGate;

    /// <summary>Played once, when the gate starts to close.</summary>
    public AudioClip? closeSound;

    protected override void Start()
    {
        if (TheGate is null) Runtime.Log.Warning($"CloseGateBoss '{Name}' has no TheGate; no gate closes.");
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (close || !CharacterLookup.Carries(other)) return;
        close = true;
        SoundManager.PlaySfx(closeSound);
    }

    protected override void Update()
    {
        if (!close || TheGate is null) return;
        var target = Transform.Position;
        var position = TheGate.Position;
        var offset = target - position;
        var distance = offset.Length();
        TheGate.Position = distance <= StepPerFrame ? target : position + offset / distance * StepPerFrame;
    }
}
