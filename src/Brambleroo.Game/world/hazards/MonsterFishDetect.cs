using Brambleroo.Engine.Core;
using Brambleroo.Engine.Levels;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// Wakes its fish when the character comes near, once: the first of the character's colliders to enter
/// counts, even when several enter in the same step (the detector is removed only at the frame's end).
/// </summary>
public class MonsterFishDetect : Component, IPlacedFromMap
{
    public MonsterFish? monster;
    [NonSerialized] private bool _used;

    /// <summary>Placed as a rectangle, its area covers it.</summary>
    public void OnPlacedFromMap(MapObjectPlacement placement) => KillZoneArea.Fit(GameObject, placement);

    protected override void Start()
    {
        if (monster is null) Runtime.Log.Warning($"MonsterFishDetect '{GameObject.Name}': no monster is set; it wakes nothing.");
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Entered(other);

    internal void Entered(Collider2D other)
    {
        if (_used || !HazardColliders.Bears(other, GameManager.PlayerTag)) return;
        _used = true;
        monster?.Attack();
        Destroy(GameObject);
    }
}
