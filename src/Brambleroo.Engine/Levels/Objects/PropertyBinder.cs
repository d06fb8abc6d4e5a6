/*
 * Writes what a map asks for onto live game objects. BindObject handles one spawned object, first
 * its polygon or polyline points and then its "Component.field" properties; BindMap does the same
 * for map-wide properties against several object trees. Both parse into PropertyAssignment records
 * and hand Apply a lookup that decides what a missing component means. Each write then finds a
 * MemberSlot, has ValueConverter build a value of the slot's type and stores it. Value errors are
 * thrown without a location and gain one in Guarded.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Levels.Objects;

/// <summary>
/// Writes "Component.field" properties onto instances. "GameObject.name/tag/layer/active" and
/// "Transform.LocalScale" (or any settable transform property) address the object itself. Every fault
/// is a <see cref="TiledMapException"/> naming the map, the object and the property.
/// </summary>
internal sealed class PropertyBinder(IBindingScope scope)
{
    /// <summary>The object property naming the "Component.field" that gets a polygon's or polyline's points.</summary>
    public const string WaypointsFieldProperty = "waypointsField";

    /// <summary>Fields that get a polygon's or polyline's points when no waypointsField is given.</summary>
    private static readonly string[] ConventionalWaypointFields = ["waypoints", "localWaypoints", "points", "Points"];

    private readonly ValueConverter _converter = new(scope);

    /// <summary>
    /// A missing component is an error here, unlike in BindMap, and the message lists the
    /// components the object does carry.
    /// </summary>
    public void BindObject(SpawnedObject spawned)
    {
        // Points go first so that an explicit "Component.field" property on the same field is
        // written later and wins.
        BindWaypoints(spawned);
        var assignments = PropertyAssignment.From(spawned.Source.Properties, spawned.Location);
        Apply(assignments, spawned.Placement.Position, assignment =>
            FindTarget(spawned.Instance, assignment.Component)
            ?? throw assignment.At.Fail($"'{spawned.Instance.Name}' has no {assignment.Component} component (it has: {ComponentNames(spawned.Instance)})"));
    }

    /// <summary>
    /// Writes the map's own "Component.field" properties onto components of the given trees (the level
    /// base and the level). A component that none of them carries is logged and skipped.
    /// </summary>
    public void BindMap(TiledProperties properties, TiledErrorLocation at, IReadOnlyList<GameObject> roots, Log log)
    {
        // The map has no position of its own, so the zero origin passed below leaves "local"
        // fields with unshifted coordinates.
        var assignments = PropertyAssignment.From(properties, at);
        var missing = new HashSet<string>(StringComparer.Ordinal);
        Apply(assignments, Vector2.Zero, assignment =>
        {
            // Roots are searched in the order given and the first match takes the value, so a
            // component in an earlier tree hides one of the same name in a later tree.
            foreach (var root in roots)
                if (FindTarget(root, assignment.Component) is { } found) return found;
            // Add returns false for a name already seen, so several properties of one absent
            // component give a single warning, naming the first of them met.
            if (missing.Add(assignment.Component))
                log.Warning($"{at.File}: map property '{assignment.Component}.{assignment.Member}': no {assignment.Component} in the scene; skipped.");
            // Null tells Apply to leave this assignment out and carry on.
            return null;
        });
    }

    /// <summary>
    /// Writes whole values first, then gathers "[n]" items into one list per field. The origin is
    /// what "local" fields are measured from, and findTarget either returns the target, returns
    /// null to skip, or throws.
    /// </summary>
    private void Apply(List<PropertyAssignment> assignments, Vector2 origin, Func<PropertyAssignment, object?> findTarget)
    {
        foreach (var assignment in assignments.Where(a => a.Index is null))
        {
            if (findTarget(assignment) is not { } target) continue;
            Guarded(assignment.At, () => Set(target, assignment.Member, assignment.Value, origin, assignment.At));
        }
        // Grouping compares component and member text exactly, so items spelled with different
        // case form separate groups, each needing its own [0].
        foreach (var group in assignments.Where(a => a.Index is not null).GroupBy(a => (a.Component, a.Member)))
            ApplyItems(group.OrderBy(a => a.Index).ToList(), assignments, origin, findTarget);
    }

    /// <summary>
    /// Expects the items of one field sorted by index. The list is built complete and stored in one
    /// write, replacing what the field held.
    /// </summary>
    private void ApplyItems(List<PropertyAssignment> items, List<PropertyAssignment> all, Vector2 origin, Func<PropertyAssignment, object?> findTarget)
    {
        var first = items[0];
        if (all.Any(a => a.Index is null && a.Component == first.Component && a.Member == first.Member))
            throw first.At.Fail($"{first.Component}.{first.Member} is given both whole and as items [n]; use one or the other");
        // After sorting, position and index must agree: [0], [2] fails at i = 1 because the index
        // there is 2. A repeated index breaks the match in the same way.
        for (var i = 0; i < items.Count; i++)
            if (items[i].Index != i)
                throw items[i].At.Fail($"list items are numbered from [0] without gaps; [{i}] is missing");
        if (findTarget(first) is not { } target) return;
        Guarded(first.At, () =>
        {
            var slot = Slot(target, first.Member);
            var value = _converter.ConvertItems(items.Select(a => a.Value).ToList(), slot.Type, PointFrame.For(slot.Name, origin));
            slot.Set(target, value);
        });
    }

    /// <summary>
    /// GameObject accepts a fixed set of names; Transform and components go through their member
    /// slots.
    /// </summary>
    private void Set(object target, string member, PropertyValue value, Vector2 origin, TiledErrorLocation at)
    {
        if (target is GameObject obj)
        {
            SetOnGameObject(obj, member, value, at);
            return;
        }
        var slot = Slot(target, member);
        var converted = _converter.Convert(value, slot.Type, PointFrame.For(slot.Name, origin));
        // Unchanged is recognised by reference and means no write at all, whereas null is a real
        // value that clears a reference field.
        if (!ReferenceEquals(converted, ValueConverter.Unchanged)) slot.Set(target, converted);
    }

    /// <summary>
    /// Member names are matched ignoring case. Conversion still applies, so "active" takes a bool
    /// or the text "true", and a number fails.
    /// </summary>
    private void SetOnGameObject(GameObject obj, string member, PropertyValue value, TiledErrorLocation at)
    {
        // Text and bool conversion ignore the frame; it is only here to fill the parameter.
        var frame = new PointFrame(Vector2.Zero, false);
        switch (member.ToLowerInvariant())
        {
            case "name":
                obj.Name = (string)_converter.Convert(value, typeof(string), frame)!;
                break;
            case "tag":
                obj.Tag = (string)_converter.Convert(value, typeof(string), frame)!;
                break;
            case "active":
                obj.SetActive((bool)_converter.Convert(value, typeof(bool), frame)!);
                break;
            case "layer":
                obj.Layer = LayerOf(value);
                break;
            default:
                throw at.Fail($"GameObject.{member} cannot be set; a map sets GameObject.name, tag, layer or active");
        }
    }

    /// <summary>
    /// A number must be typed Int, so an object reference is refused although it also holds an int.
    /// Text is looked up as a layer name even when it consists of digits.
    /// </summary>
    private int LayerOf(PropertyValue value)
    {
        if (value.Value is int index && value.Type == TiledPropertyType.Int)
            return index is >= 0 and < LayerRegistry.Count ? index : throw new LevelValueException($"layer {index} is outside 0 to 31");
        if (value.Value is string name)
            return scope.Layers.IndexOf(name) is var found and >= 0 ? found : throw new LevelValueException($"no layer is named \"{name}\"");
        throw new LevelValueException($"expected a layer name or number, got {value.Describe()}");
    }

    /// <summary>
    /// Gives the object's points to one field at most: the one waypointsField names, or else the
    /// first conventional list field found. Having points but no such field is not an error.
    /// </summary>
    private void BindWaypoints(SpawnedObject spawned)
    {
        var properties = spawned.Source.Properties;
        var at = spawned.Location.InProperty(WaypointsFieldProperty);
        var hasPoints = spawned.Placement.Points.Count > 0;
        if (properties.TryGet(WaypointsFieldProperty, out var named))
        {
            // A value that is not text becomes "", which has no dot and so fails the check below.
            var path = named.Value as string ?? "";
            var dot = path.IndexOf('.');
            // Covers a missing dot (-1), an empty component (0) and an empty field: in "Mover."
            // the dot is at 5, the last index of 6 characters.
            if (dot <= 0 || dot == path.Length - 1)
                throw at.Fail("waypointsField names the field that gets the points, as \"Component.field\"");
            if (!hasPoints) throw at.Fail("only a polygon or polyline object has points to give");
            var component = path[..dot];
            var target = FindTarget(spawned.Instance, component)
                ?? throw at.Fail($"'{spawned.Instance.Name}' has no {component} component");
            Guarded(at, () => SetPoints(spawned, target, path[(dot + 1)..]));
            return;
        }
        if (!hasPoints) return;
        // Components are the outer loop, so "points" on the object itself beats "waypoints" on a
        // child.
        foreach (var component in AllComponents(spawned.Instance))
        {
            foreach (var name in ConventionalWaypointFields)
            {
                // Only being a list or array is tested here. The element type is checked in
                // FromPoints, so a List<int> with a matching name throws instead of being passed
                // over.
                if (MemberSlot.Find(component.GetType(), name) is not { } slot || ValueConverter.ElementTypeOf(slot.Type) is null) continue;
                Guarded(at, () => SetPoints(spawned, component, slot.Name));
                return;
            }
        }
    }

    /// <summary>
    /// The slot's name picks the frame: for an object at (100,40), the point (120,40) goes into
    /// localWaypoints as (20,0) and into waypoints unchanged.
    /// </summary>
    private void SetPoints(SpawnedObject spawned, object target, string member)
    {
        var slot = Slot(target, member);
        slot.Set(target, _converter.FromPoints(spawned, slot.Type, PointFrame.For(slot.Name, spawned.Placement.Position)));
    }

    /// <summary>
    /// Throws without a location, so calls belong inside Guarded.
    /// </summary>
    private static MemberSlot Slot(object target, string member) =>
        MemberSlot.Find(target.GetType(), member)
        ?? throw new LevelValueException(
            $"{target.GetType().Name} has no public field or settable property '{member}' (it has: {string.Join(", ", MemberSlot.WritableNames(target.GetType()))})");

    /// <summary>"GameObject", "Transform", or a component by type name on the object or below it (exact name first, then ignoring case).</summary>
    private static object? FindTarget(GameObject obj, string name)
    {
        if (name == nameof(GameObject)) return obj;
        if (name == nameof(Transform)) return obj.Transform;
        // Kept as a list because it may be scanned twice. The exact pass covers the whole tree
        // first, so an exact name on a child beats a differently cased one on the root.
        var components = AllComponents(obj).ToList();
        return components.FirstOrDefault(c => c.GetType().Name == name)
            ?? components.FirstOrDefault(c => string.Equals(c.GetType().Name, name, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Yields an object's own components before those of its children, depth first. This order
    /// decides which of several matches is used by FindTarget and BindWaypoints.
    /// </summary>
    private static IEnumerable<Component> AllComponents(GameObject obj)
    {
        foreach (var component in obj.Components)
            if (!component.IsDestroyed) yield return component;
        foreach (var child in obj.Transform.Children)
            foreach (var component in AllComponents(child.GameObject))
                yield return component;
    }

    private static string ComponentNames(GameObject obj)
    {
        var names = AllComponents(obj).Select(c => c.GetType().Name).Distinct().ToList();
        return names.Count == 0 ? "no components" : string.Join(", ", names);
    }

    /// <summary>
    /// Runs one write and rethrows a LevelValueException with the place in the map attached. Other
    /// exception types pass through as they are.
    /// </summary>
    private static void Guarded(TiledErrorLocation at, Action set)
    {
        try
        {
            set();
        }
        catch (LevelValueException e)
        {
            throw at.Fail(e.Message, e);
        }
    }
}
