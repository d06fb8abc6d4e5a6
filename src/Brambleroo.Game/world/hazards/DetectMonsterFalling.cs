using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Levels;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>Drops its hanging monster (its body becomes dynamic) every time the character comes in, with a sound.</summary>
public class DetectMonsterFalling : Component, IPlacedFromMap
{
    public Rigidbody2D? monsterIV;
    public AudioClip? soundShowUp;

    /// <summary>Placed as a rectangle, its area covers it.</summary>
    public void OnPlacedFromMap(MapObjectPlacement placement) => KillZoneArea.Fit(GameObject, placement);

    protected override void Start()
    {
        if (monsterIV is null) Runtime.Log.Warning($"DetectMonsterFalling '{GameObject.Name}': no monsterIV is set; it drops nothing.");
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Entered(other);

    internal void Entered(Collider2D other)
    {
        if (!HazardColliders.Bears(other, GameManager.PlayerTag) || monsterIV is not { IsDestroyed: false } body) return;
        // A monster without its line (no anchor) has nothing to swing on: it stays.
        if (body.GetComponent<MonsterIV>() is { linePoint: null }) return;
        SoundManager.PlaySfx(soundShowUp);
        body.BodyType = RigidbodyType2D.Dynamic;
    }
}
