/*
 * SpawnAll must run first, as it fills the id table and the list that the later passes read.
 * BindAll then hands the spawned objects to a PropertyBinder, which gets this spawner as its
 * IBindingScope and can look up objects, point markers and templates through it. ReportPlacements
 * comes last, so that components are told their placement once their properties are set. Positions
 * are computed in map pixels by Place and converted through MapSpace only at the end.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Levels.Geometry;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Levels.Objects;

/// <summary>
/// Makes the instances of a map's object layers in three passes: every instance first (so references
/// between objects work in any order), then their properties and way points, then the placement reports.
/// </summary>
internal sealed class ObjectSpawner : IBindingScope
{
    private readonly TiledMap _map;
    private readonly MapSpace _space;
    private readonly TemplateRegistry _templates;
    private readonly GameObject _root;
    /// <summary>
    /// May be null, and may itself return null; in both cases a classless tile object becomes an
    /// empty GameObject.
    /// </summary>
    private readonly Func<TiledObject, TiledObjectLayer, GameObject?>? _decorate;
    private readonly Dictionary<int, SpawnedObject> _byId = new();
    private readonly List<SpawnedObject> _spawned = new();
    /// <summary>
    /// Stays null until point markers are first requested, so a level that needs none has no "Way
    /// points" object.
    /// </summary>
    private GameObject? _waypointGroup;

    public ObjectSpawner(TiledMap map, MapSpace space, TemplateRegistry templates, LayerRegistry layers, GameObject root,
        Func<TiledObject, TiledObjectLayer, GameObject?>? decorate)
    {
        _map = map;
        _space = space;
        _templates = templates;
        Layers = layers;
        _root = root;
        _decorate = decorate;
    }

    public LayerRegistry Layers { get; }

    public IReadOnlyList<SpawnedObject> Spawned => _spawned;

    public IReadOnlyDictionary<int, SpawnedObject> ById => _byId;

    /// <summary>
    /// Creates one group object under the root for each object layer that has objects. A hidden
    /// layer is still spawned, under an inactive group, so references to its objects resolve. Text
    /// objects are skipped and get no entry in the id table.
    /// </summary>
    public void SpawnAll()
    {
        foreach (var layer in _map.AllLayers)
        {
            if (layer is not TiledObjectLayer objects || objects.Objects.Count == 0) continue;
            var group = new GameObject(layer.Name);
            group.Transform.SetParent(_root.Transform, keepWorldPosition: false);
            if (!layer.VisibleInHierarchy) group.SetActive(false);
            var at = new TiledErrorLocation(_map.Path).InLayer(layer.Path);
            foreach (var source in objects.Objects)
                if (source.Shape != TiledObjectShape.Text) Spawn(source, objects, group, at.InObject(source.Id, source.Name));
        }
    }

    /// <summary>
    /// Works only after SpawnAll has finished, because a property may refer to an object that comes
    /// later in the map.
    /// </summary>
    public void BindAll()
    {
        var binder = new PropertyBinder(this);
        foreach (var spawned in _spawned) binder.BindObject(spawned);
    }

    /// <summary>Tells every <see cref="IPlacedFromMap"/> component where its object was put.</summary>
    public void ReportPlacements()
    {
        var listeners = new List<IPlacedFromMap>();
        foreach (var spawned in _spawned)
        {
            listeners.Clear();
            // Inactive objects are included, so components under hidden layers or on hidden
            // objects receive their placement too.
            spawned.Instance.GetComponentsInChildren(listeners, includeInactive: true);
            foreach (var listener in listeners)
            {
                // A map error already carries its location and passes unchanged. Other failures
                // are rethrown as map errors at this object, with the original kept as the inner
                // exception.
                try
                {
                    listener.OnPlacedFromMap(spawned.Placement);
                }
                catch (Exception e) when (e is not TiledMapException and not OutOfMemoryException)
                {
                    throw spawned.Location.Fail($"{listener.GetType().Name}.OnPlacedFromMap failed: {e.Message}", e);
                }
            }
        }
    }

    /// <summary>
    /// Looks among the spawned objects first, then asks the map, only to choose the message: an id
    /// the map knows but that was not spawned belongs to a text object.
    /// </summary>
    public SpawnedObject Resolve(int objectId)
    {
        if (_byId.TryGetValue(objectId, out var found)) return found;
        if (_map.TryGetObject(objectId, out var other))
            throw new LevelValueException($"object {objectId} '{other.Name}' is a text object, which makes nothing to refer to");
        throw new LevelValueException($"there is no object {objectId} in the map");
    }

    /// <summary>
    /// The list is kept on the SpawnedObject, so several properties that refer to one path share
    /// the same markers. World points can be written as local positions because the group and the
    /// root it hangs from are left at their default transforms.
    /// </summary>
    public IReadOnlyList<GameObject> PointMarkers(SpawnedObject path)
    {
        if (path.PointMarkers is { } made) return made;
        _waypointGroup ??= MakeWaypointGroup();
        var baseName = path.Instance.Name;
        made = new List<GameObject>(path.Placement.Points.Count);
        for (var i = 0; i < path.Placement.Points.Count; i++)
        {
            var marker = new GameObject($"{baseName} point {i}");
            marker.Transform.SetParent(_waypointGroup.Transform, keepWorldPosition: false);
            marker.Transform.LocalPosition = path.Placement.Points[i];
            made.Add(marker);
        }
        path.PointMarkers = made;
        return made;
    }

    private GameObject MakeWaypointGroup()
    {
        var group = new GameObject("Way points");
        group.Transform.SetParent(_root.Transform, keepWorldPosition: false);
        return group;
    }

    /// <summary>
    /// The parent is set before the local position and rotation, so these count relative to the
    /// layer's group. Mirroring follows, and the object is registered only once it is fully placed.
    /// </summary>
    private void Spawn(TiledObject source, TiledObjectLayer layer, GameObject group, TiledErrorLocation at)
    {
        var placement = Place(source, layer);
        var instance = MakeInstance(source, layer, at);
        instance.Transform.SetParent(group.Transform, keepWorldPosition: false);
        instance.Transform.LocalPosition = placement.Position;
        instance.Transform.LocalRotation = placement.Rotation;
        if (source.Shape == TiledObjectShape.Tile) Mirror(instance.Transform, source.Tile);
        if (!source.Visible) instance.SetActive(false);
        var spawned = new SpawnedObject(source, at, instance, placement);
        _byId[source.Id] = spawned;
        _spawned.Add(spawned);
    }

    /// <summary>A copy of the template the object's class names; an object without a class is a marker (or a decoration tile).</summary>
    private GameObject MakeInstance(TiledObject source, TiledObjectLayer layer, TiledErrorLocation at)
    {
        if (source.Type.Length == 0)
        {
            // Only tile objects are offered to the decorator; other classless shapes become plain
            // markers. An unnamed one is called by shape and id, such as "Point 12".
            var made = source.Shape == TiledObjectShape.Tile ? _decorate?.Invoke(source, layer) : null;
            made ??= new GameObject();
            made.Name = source.Name.Length > 0 ? source.Name : $"{source.Shape} {source.Id}";
            return made;
        }
        GameObject? template;
        // TryGet can throw as well as return false, since a template may fail while being built.
        // The filter lets the "no template" map error from inside the try pass, so it is not
        // reported as a build failure.
        try
        {
            if (!_templates.TryGet(source.Type, out template))
                throw at.InProperty("class").Fail($"no template is registered as '{source.Type}'{KnownTemplates()}");
        }
        catch (Exception e) when (e is not TiledMapException)
        {
            throw at.InProperty("class").Fail($"the template '{source.Type}' could not be built: {e.Message}", e);
        }
        // Name, transform and map properties are written to this copy, which leaves the registered
        // template unchanged for the next object.
        var copy = ObjectCopier.Copy(template);
        if (source.Name.Length > 0) copy.Name = source.Name;
        return copy;
    }

    /// <summary>
    /// Serves templates named by property values. Unlike MakeInstance it knows no map location, so
    /// both failures become a LevelValueException, to which the binder adds one.
    /// </summary>
    public GameObject Template(string name)
    {
        try
        {
            if (_templates.TryGet(name, out var template)) return template;
        }
        catch (Exception e) when (e is not LevelValueException)
        {
            throw new LevelValueException($"the template '{name}' could not be built: {e.Message}");
        }
        throw new LevelValueException($"no template is registered as '{name}'{KnownTemplates()}");
    }

    private string KnownTemplates()
    {
        var names = _templates.Names;
        return names.Count == 0 ? " (none are registered)" : $" (known: {string.Join(", ", names)})";
    }

    /// <summary>
    /// Finds the anchor as an offset from the object's origin, rotates it about that origin and
    /// converts the sum to world units. With 16-pixel tiles and a map 10 high, a 32 x 16 rectangle
    /// at (32, 48) has its centre at (48, 56), which is world (3, 6.5), and a size of (2, 1).
    /// Turned by 90 degrees, the anchor (16, 8) becomes (-8, 16), and the centre moves to world
    /// (1.5, 6).
    /// </summary>
    private MapObjectPlacement Place(TiledObject source, TiledObjectLayer layer)
    {
        var origin = source.Position + layer.TotalOffset;
        var angle = source.Rotation * GameMath.Deg2Rad;
        var size = source.Size;
        if (source.Shape == TiledObjectShape.Tile && size == Vector2.Zero) size = TileSizeOf(source.Tile);
        // A tile object's origin is its bottom-left corner, so half the width leads to the bottom
        // centre; a rectangle's or ellipse's origin is its top-left corner. Points and polygons
        // stay at their origin.
        var anchor = source.Shape switch
        {
            TiledObjectShape.Rectangle or TiledObjectShape.Ellipse => size * 0.5f,
            TiledObjectShape.Tile => new Vector2(size.X * 0.5f, 0f),
            _ => Vector2.Zero,
        };
        var position = _space.ToWorld(origin + RotateClockwise(anchor, angle));
        var points = new Vector2[source.Points.Count];
        for (var i = 0; i < points.Length; i++) points[i] = _space.ToWorld(origin + RotateClockwise(source.Points[i], angle));
        var worldSize = source.Shape is TiledObjectShape.Rectangle or TiledObjectShape.Ellipse or TiledObjectShape.Tile
            ? new Vector2(size.X / _space.TileWidth, size.Y / _space.TileHeight)
            : Vector2.Zero;
        // The angle changes sign because y flips: 90 clockwise becomes -90. Zero is handled apart
        // so that the result is not negative zero.
        return new MapObjectPlacement(source, layer.Path, position, source.Rotation == 0f ? 0f : -source.Rotation, worldSize, points, new Vector2(_map.Width, _map.Height));
    }

    /// <summary>
    /// Used when a tile object gives no size at all. A gid that no tileset covers falls back to the
    /// size of a map cell.
    /// </summary>
    private Vector2 TileSizeOf(TiledTile tile) =>
        _map.TryResolveGid(tile.Gid, out var tileset, out _)
            ? new Vector2(tileset.Tileset.TileWidth, tileset.Tileset.TileHeight)
            : new Vector2(_map.TileWidth, _map.TileHeight);

    /// <summary>Tiled turns objects clockwise on a y-down screen, which is the plain rotation in map pixels.</summary>
    private static Vector2 RotateClockwise(Vector2 v, float radians)
    {
        // Unrotated vectors come back exactly as given, with no rounding from the trigonometry.
        if (radians == 0f) return v;
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>
    /// Negates the current scale instead of setting it to -1, so a scale that came with the
    /// template keeps its magnitude.
    /// </summary>
    private static void Mirror(Transform transform, TiledTile tile)
    {
        var scale = transform.LocalScale;
        if (tile.FlippedHorizontally) scale.X = -scale.X;
        if (tile.FlippedVertically) scale.Y = -scale.Y;
        transform.LocalScale = scale;
    }
}
