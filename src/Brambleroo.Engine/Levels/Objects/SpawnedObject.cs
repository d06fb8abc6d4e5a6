using Brambleroo.Engine.Core;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Levels.Objects;

/// <summary>A map object and the instance made for it.</summary>
internal sealed class SpawnedObject(TiledObject source, TiledErrorLocation location, GameObject instance, MapObjectPlacement placement)
{
    public TiledObject Source { get; } = source;
    public TiledErrorLocation Location { get; } = location;
    public GameObject Instance { get; } = instance;
    public MapObjectPlacement Placement { get; } = placement;

    /// <summary>Marker objects at the points of a polygon or polyline, made when a field asks for transforms.</summary>
    public List<GameObject>? PointMarkers { get; set; }
}
