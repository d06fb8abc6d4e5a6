using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Levels.Objects;

/// <summary>What property values may refer to while a level is built: the other map objects, the runtime's layers and its templates.</summary>
internal interface IBindingScope
{
    LayerRegistry Layers { get; }

    /// <summary>The object made for a map object id; throws <see cref="LevelValueException"/> when there is none.</summary>
    SpawnedObject Resolve(int objectId);

    /// <summary>Marker objects at the points of a polygon or polyline object (made once, on first request).</summary>
    IReadOnlyList<GameObject> PointMarkers(SpawnedObject polyline);

    /// <summary>The registered template of that name; throws <see cref="LevelValueException"/> when there is none.</summary>
    GameObject Template(string name);
}
