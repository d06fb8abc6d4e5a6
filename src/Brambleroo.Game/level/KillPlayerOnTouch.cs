using Brambleroo.Engine.Core;
using Brambleroo.Engine.Levels;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// A kill zone (pits, hazards): the character entering it dies. With <see cref="killEnemies"/> it also
/// removes anything that can take damage; with <see cref="killAnything"/> it removes whatever enters, the
/// character included, without killing it. A map rectangle gives the zone its size.
/// </summary>
public class KillPlayerOnTouch : Component, IPlacedFromMap
{
    public bool killEnemies;
    public bool killAnything;

    [NonSerialized] private bool _placedWithoutSize;

    protected override void Awake()
    {
        if (_placedWithoutSize && GetComponent<BoxCollider2D>() is { } area) Runtime.Log.Warning(KillZoneArea.UnsizedWarning(GameObject, area.Size));
    }

    // A collider on a child (the character's stomp sensor) stands for the body it belongs to.
    protected override void OnTriggerEnter2D(Collider2D other) => OnBodyEntered(other.Body?.GameObject ?? other.GameObject);

    internal void OnBodyEntered(GameObject body)
    {
        if (killAnything)
        {
            body.SetActive(false);
            return;
        }
        if (body.GetComponent<Player>() is { } player)
        {
            // A body that is already dead (its second collider arriving, or sliding in after its death) dies once.
            if (player.isPlaying) LevelManager.Instance?.KillPlayer();
            return;
        }
        if (killEnemies && body.GetComponent<ICanTakeDamage>() is not null) body.SetActive(false);
    }

    public void OnPlacedFromMap(MapObjectPlacement placement) => _placedWithoutSize = !KillZoneArea.Fit(GameObject, placement);
}
