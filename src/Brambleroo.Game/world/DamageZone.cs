using Brambleroo.Engine.Core;
using Brambleroo.Engine.Levels;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>Sizes a hurting area's trigger from the map rectangle it was placed as, like a kill zone.</summary>
public class DamageZone : Component, IPlacedFromMap
{
    [NonSerialized] private bool _placedWithoutSize;

    public void OnPlacedFromMap(MapObjectPlacement placement) => _placedWithoutSize = !KillZoneArea.Fit(GameObject, placement);

    protected override void Awake()
    {
        if (_placedWithoutSize && GetComponent<BoxCollider2D>() is { } area) Runtime.Log.Warning(KillZoneArea.UnsizedWarning(GameObject, area.Size));
    }
}
