using Brambleroo.Engine.Core;
using Brambleroo.Engine.Levels;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// A fall-back zone: the character entering it is put back at the simple respawner's point, with no death,
/// no life spent and nothing else changed. A map rectangle gives the zone its size.
/// </summary>
public class KillPlayerN : Component, IPlacedFromMap
{
    public const string NoRespawnerWarning = "KillPlayerN found no LevelManagerN in the scene; the character is not put back.";

    [NonSerialized] public LevelManagerN? levelManager;
    [NonSerialized] private bool _placedWithoutSize;

    protected override void Awake()
    {
        if (_placedWithoutSize && GetComponent<BoxCollider2D>() is { } area) Runtime.Log.Warning(KillZoneArea.UnsizedWarning(GameObject, area.Size));
    }

    protected override void Start()
    {
        levelManager = Runtime.FindObjectOfType<LevelManagerN>();
        if (levelManager is null) Runtime.Log.Warning(NoRespawnerWarning);
    }

    // A collider on a child (the character's stomp sensor) stands for the body it belongs to.
    protected override void OnTriggerEnter2D(Collider2D other) => OnBodyEntered(other.Body?.GameObject ?? other.GameObject);

    internal void OnBodyEntered(GameObject body)
    {
        if (body.CompareTag(GameManager.PlayerTag)) levelManager?.RespawnPlayer();
    }

    public void OnPlacedFromMap(MapObjectPlacement placement) => _placedWithoutSize = !KillZoneArea.Fit(GameObject, placement);
}
