using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Levels;

/// <summary>
/// A level made from a map: one free object tree (tile layers, colliders, the objects of each object
/// layer), the map's settings and the instance made for each map object. Add <see cref="Root"/> to a
/// scene (or let <see cref="LevelBuilder.BuildInto"/> do it) to bring it to life.
/// </summary>
public sealed class BuiltLevel
{
    private readonly Dictionary<int, GameObject> _objectsById = new();
    private readonly List<GameObject> _objects = new();

    internal BuiltLevel(TiledMap map, GameObject root, LevelMapSettings settings, IEnumerable<(int Id, GameObject Instance)> objects, int colliderCount)
    {
        Map = map;
        Root = root;
        Settings = settings;
        ColliderCount = colliderCount;
        foreach (var (id, instance) in objects)
        {
            _objectsById[id] = instance;
            _objects.Add(instance);
        }
    }

    public TiledMap Map { get; }

    /// <summary>The level's root object, named after the map file.</summary>
    public GameObject Root { get; }

    public LevelMapSettings Settings { get; }

    /// <summary>The level's extent in world units: from (0, 0) at the map's bottom-left to (width, height).</summary>
    public Vector2 Size => new(Map.Width, Map.Height);

    /// <summary>How many colliders the tile layers gave.</summary>
    public int ColliderCount { get; }

    /// <summary>The instance made for each map object, in map order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    public bool TryGetObject(int tiledId, [NotNullWhen(true)] out GameObject? instance) => _objectsById.TryGetValue(tiledId, out instance);

    /// <summary>The first instance (in map order) with that name, or null.</summary>
    public GameObject? FindObject(string name)
    {
        foreach (var instance in _objects)
            if (instance.Name == name) return instance;
        return null;
    }
}
