using System.Diagnostics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Levels.Colliders;
using Brambleroo.Engine.Levels.Geometry;
using Brambleroo.Engine.Levels.Objects;
using Brambleroo.Engine.Levels.Tiles;
using Brambleroo.Engine.Scenes;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Levels;

/// <summary>
/// Builds a level from a Tiled map: tile layers drawn by tilemap renderers, colliders merged from the
/// tiles' properties, one template copy (or marker) per map object with its properties written onto
/// its components, and the level's settings. One map tile is one world unit; the map's bottom edge is
/// y = 0 and y grows upward. Any fault in the map is a <see cref="TiledMapException"/> naming the file,
/// layer, object and property; nothing is added to the scene then.
/// </summary>
public sealed class LevelBuilder
{
    private readonly Runtime _runtime;
    private readonly LevelBuildOptions _options;
    private readonly TiledMapLoader _loader;
    private readonly TiledContentPaths _paths;

    public LevelBuilder(Runtime runtime, LevelBuildOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        _options = options ?? LevelBuildOptions.Default;
        _loader = new TiledMapLoader(runtime.ContentRoot);
        _paths = new TiledContentPaths(runtime.ContentRoot);
    }

    /// <summary>Loads a map (content-relative path; it may not leave content/) without building it.</summary>
    public TiledMap LoadMap(string mapPath) => _loader.LoadMap(mapPath);

    /// <summary>The level settings a map's properties give (for building the level base before the level).</summary>
    public LevelMapSettings ReadSettings(TiledMap map) => LevelMapSettingsReader.Read(map, _paths);

    /// <summary>Loads a map (content-relative path; it may not leave content/) and builds its level.</summary>
    /// <param name="sceneRoots">Objects already in the scene (the level base); the map's own "Component.field" properties are written onto their components.</param>
    public BuiltLevel Build(string mapPath, IReadOnlyList<GameObject>? sceneRoots = null) => Build(_loader.LoadMap(mapPath), sceneRoots);

    public BuiltLevel Build(TiledMap map, IReadOnlyList<GameObject>? sceneRoots = null)
    {
        ArgumentNullException.ThrowIfNull(map);
        var clock = Stopwatch.StartNew();
        var space = new MapSpace(map);
        var settings = ReadSettings(map);
        var root = new GameObject(Path.GetFileNameWithoutExtension(map.Path));

        var tiles = new LayerSpawner(_runtime, map, space, root);
        tiles.SpawnLayers();
        var colliders = new TileColliderSpawner(_runtime, _options, map, root)
            .Spawn(TileCollisionPlanner.Plan(map, space, CollidingLayers(map)));

        var objects = new ObjectSpawner(map, space, _runtime.Templates, _runtime.Layers, root, tiles.MakeTileObject);
        objects.SpawnAll();
        objects.BindAll();
        var targets = new List<GameObject>(sceneRoots ?? []) { root };
        new PropertyBinder(objects).BindMap(map.Properties, new TiledErrorLocation(map.Path), targets, _runtime.Log);
        objects.ReportPlacements();

        _runtime.Log.Info($"Level {map.Path}: {map.Width} x {map.Height} tiles, {objects.Spawned.Count} objects, {colliders} colliders, built in {clock.Elapsed.TotalMilliseconds:0.0} ms.");
        return new BuiltLevel(map, root, settings, objects.Spawned.Select(s => (s.Source.Id, s.Instance)), colliders);
    }

    /// <summary>Builds the entry's map (or <paramref name="mapPath"/>) and adds the level to the scene being built.</summary>
    public BuiltLevel BuildInto(SceneContext context, string? mapPath = null)
    {
        ArgumentNullException.ThrowIfNull(context);
        var path = mapPath ?? context.Entry.Map
            ?? throw new InvalidOperationException($"Scene '{context.Entry.Name}' names no map.");
        return BuildInto(context, LoadMap(path));
    }

    /// <summary>
    /// Builds a loaded map and adds the level to the scene being built; the map's "Component.field"
    /// properties reach the components of everything the builder added before (the level base).
    /// </summary>
    public BuiltLevel BuildInto(SceneContext context, TiledMap map)
    {
        ArgumentNullException.ThrowIfNull(context);
        var level = Build(map, context.Roots);
        context.Add(level.Root);
        return level;
    }

    /// <summary>
    /// Tile layers collide when they are shown and scroll with the world (parallax 1); a bool layer
    /// property "collision" overrides that either way.
    /// </summary>
    internal static IEnumerable<TiledTileLayer> CollidingLayers(TiledMap map)
    {
        foreach (var layer in map.AllLayers)
        {
            if (layer is not TiledTileLayer tiles) continue;
            var collides = layer.VisibleInHierarchy && layer.TotalParallax == System.Numerics.Vector2.One;
            if (layer.Properties.TryGetBool("collision", out var forced)) collides = forced;
            if (collides) yield return tiles;
        }
    }
}
