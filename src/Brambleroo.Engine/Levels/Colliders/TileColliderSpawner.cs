using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Levels.Colliders;

/// <summary>
/// Makes the planned tile colliders as static colliders (no body) under a "Colliders" object: one child
/// per kind of surface, so each kind carries its own layer and tag ("Ground"; "Through" for one-way
/// platforms; "Hazard" and "Water" triggers). The hazard and water objects are copies of a template when
/// the game registers one ("HazardTiles", "WaterTiles") or the map names one ("hazardTemplate",
/// "waterTemplate"), so that the game can give every spike its damage component in one place.
/// </summary>
internal sealed class TileColliderSpawner(Runtime runtime, LevelBuildOptions options, TiledMap map, GameObject root)
{
    public const string HazardTemplate = "HazardTiles";
    public const string WaterTemplate = "WaterTiles";
    public const string HazardTemplateProperty = "hazardTemplate";
    public const string WaterTemplateProperty = "waterTemplate";

    private readonly Dictionary<TileSurface, GameObject> _groups = new();
    private readonly Dictionary<string, int> _layers = new(StringComparer.Ordinal);
    private GameObject? _collidersRoot;

    /// <summary>Returns how many colliders were made.</summary>
    public int Spawn(TileCollisionPlan plan)
    {
        foreach (var box in plan.Boxes) AddBox(GroupFor(box.Surface), box.Center, box.Size, IsTrigger(box.Surface));
        foreach (var polygon in plan.Polygons) AddPolygon(GroupFor(polygon.Surface), polygon.Points, IsTrigger(polygon.Surface));
        return plan.Boxes.Count + plan.Polygons.Count;
    }

    private static bool IsTrigger(TileSurface surface) => surface is TileSurface.Hazard or TileSurface.Water;

    private GameObject GroupFor(TileSurface surface)
    {
        if (_groups.TryGetValue(surface, out var group)) return group;
        var (name, layer, tag) = surface switch
        {
            TileSurface.OneWay => ("One-way platforms", options.GroundLayer, options.OneWayTag),
            TileSurface.Slope => ("Slopes", options.GroundLayer, GameObject.Untagged),
            TileSurface.Hazard => ("Hazards", options.HazardLayer, options.HazardTag),
            TileSurface.Water => ("Water", options.WaterLayer, options.WaterTag),
            _ => ("Ground", options.GroundLayer, GameObject.Untagged),
        };
        group = FromTemplate(surface) ?? new GameObject();
        group.Name = name;
        group.Tag = tag;
        group.Layer = LayerIndex(layer);
        group.Transform.SetParent(CollidersRoot().Transform, keepWorldPosition: false);
        _groups[surface] = group;
        return group;
    }

    private GameObject? FromTemplate(TileSurface surface)
    {
        var (property, fallback) = surface switch
        {
            TileSurface.Hazard => (HazardTemplateProperty, HazardTemplate),
            TileSurface.Water => (WaterTemplateProperty, WaterTemplate),
            _ => ((string?)null, (string?)null),
        };
        if (property is null || fallback is null) return null;
        if (map.Properties.TryGet(property, out var named))
        {
            var at = new TiledErrorLocation(map.Path).InProperty(property);
            if (named.Value is not string name || name.Length == 0) throw at.Fail("expected the name of a template");
            if (!runtime.Templates.TryGet(name, out var template)) throw at.Fail($"no template is registered as '{name}'");
            return ObjectCopier.Copy(template);
        }
        return runtime.Templates.TryGet(fallback, out var registered) ? ObjectCopier.Copy(registered) : null;
    }

    private GameObject CollidersRoot()
    {
        if (_collidersRoot is not null) return _collidersRoot;
        _collidersRoot = new GameObject("Colliders");
        _collidersRoot.Transform.SetParent(root.Transform, keepWorldPosition: false);
        return _collidersRoot;
    }

    private int LayerIndex(string name)
    {
        if (_layers.TryGetValue(name, out var index)) return index;
        index = runtime.Layers.IndexOf(name);
        if (index < 0)
        {
            runtime.Log.Warning($"{map.Path}: the physics layer '{name}' is not defined; its tile colliders go on 'Default'.");
            index = 0;
        }
        _layers[name] = index;
        return index;
    }

    /// <summary>The kind's object sits at the level's origin, so a box's offset is its world centre.</summary>
    private static void AddBox(GameObject group, Vector2 center, Vector2 size, bool trigger)
    {
        var box = group.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = center;
        box.IsTrigger = trigger;
    }

    private static void AddPolygon(GameObject group, Vector2[] points, bool trigger)
    {
        var polygon = group.AddComponent<PolygonCollider2D>();
        polygon.Points = points;
        polygon.IsTrigger = trigger;
    }
}
