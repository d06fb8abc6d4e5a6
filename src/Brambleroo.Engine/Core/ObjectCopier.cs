using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Brambleroo.Engine.Core;

/// <summary>
/// Copies an object tree with its components and their field values. References to objects, transforms
/// and components inside the tree point to their copies; references outside it stay as they are. Arrays
/// and lists are copied (so copies do not share them); other assets (sprites, clips) are shared. Fields
/// marked [NonSerialized] are runtime state and keep the value the copy's constructor gave them. A delegate
/// bound to a component inside the tree is bound to that component's copy.
/// </summary>
internal static class ObjectCopier
{
    private const int MaxNestedDepth = 8;
    private static readonly ConcurrentDictionary<Type, TypeFields> FieldCache = new();

    // One map per thread, cleared after each copy: a copy made while one is under way gets its own.
    [ThreadStatic] private static Dictionary<object, object>? _spareMap;

    public static GameObject Copy(GameObject original)
    {
        var map = _spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        _spareMap = null;
        try
        {
            var root = CopyTree(original, null, map);
            foreach (var (source, copy) in map)
                if (source is Component sourceComponent)
                    CopyFields(sourceComponent, (Component)copy, sourceComponent.GetType(), map, 0);
            return root;
        }
        finally
        {
            map.Clear();
            _spareMap = map;
        }
    }

    private static GameObject CopyTree(GameObject source, GameObject? parent, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.Id = source.Id;
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.CopyLocalFrom(source.Transform);
        if (parent is not null) copy.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            clone.SetEnabledSilently(component.Enabled);
            copy.AddComponent(clone);
            map[component] = clone;
        }
        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (!children[i].GameObject.IsDestroyed) CopyTree(children[i].GameObject, copy, map);
        return copy;
    }

    private static void CopyFields(object source, object target, Type type, Dictionary<object, object> map, int depth)
    {
        var fields = FieldsOf(type);
        fields.CopyValues?.Invoke(source, target);
        foreach (var field in fields.Remapped)
            field.SetValue(target, Remap(field.GetValue(source), map, depth));
    }

    private static object? Remap(object? value, Dictionary<object, object> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case GameObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate action:
                return RemapDelegate(action, map);
            case Array array:
                return CopyArray(array, map, depth);
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                return CopyList(list, map, depth);
        }
        var type = value.GetType();
        if (type.IsValueType || depth >= MaxNestedDepth || !type.IsDefined(typeof(SerializableAttribute), false) || value is Delegate) return value;
        var clone = Activator.CreateInstance(type, nonPublic: true);
        if (clone is null) return value;
        CopyFields(value, clone, type, map, depth + 1);
        return clone;
    }

    /// <summary>A method of a component inside the tree (a button's listener) becomes the same method of its copy.</summary>
    private static Delegate RemapDelegate(Delegate action, Dictionary<object, object> map)
    {
        var calls = action.GetInvocationList();
        if (calls.Length > 1)
        {
            Delegate? combined = null;
            foreach (var call in calls) combined = Delegate.Combine(combined, RemapDelegate(call, map));
            return combined!;
        }
        return action.Target is { } target && map.TryGetValue(target, out var copy)
            ? Delegate.CreateDelegate(action.GetType(), copy, action.Method)
            : action;
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map, int depth)
    {
        var elementType = array.GetType().GetElementType()!;
        if (elementType.IsPrimitive || elementType.IsEnum || elementType == typeof(string) || array.Rank != 1 && elementType.IsValueType)
            return (Array)array.Clone();
        var copy = Array.CreateInstance(elementType, array.Length);
        for (var i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), map, depth + 1), i);
        return copy;
    }

    private static IList CopyList(IList list, Dictionary<object, object> map, int depth)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list) copy.Add(Remap(item, map, depth + 1));
        return copy;
    }

    private static TypeFields FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
            foreach (var field in current.GetFields(flags))
                if (!field.IsDefined(typeof(NonSerializedAttribute), false)) fields.Add(field);
        return TypeFields.Of(t, fields);
    });

    /// <summary>
    /// A type's copied fields: those of value types (kept as they are) copied in one compiled step, so that
    /// a copy boxes nothing; the rest, references to remap and read-only fields, through reflection.
    /// </summary>
    private sealed class TypeFields(Action<object, object>? copyValues, FieldInfo[] remapped)
    {
        public Action<object, object>? CopyValues { get; } = copyValues;
        public FieldInfo[] Remapped { get; } = remapped;

        public static TypeFields Of(Type type, List<FieldInfo> fields)
        {
            var direct = fields.Where(f => f.FieldType.IsValueType && !f.IsInitOnly).ToList();
            var remapped = fields.Except(direct).ToArray();
            if (direct.Count == 0 || type.IsValueType) return new TypeFields(null, fields.ToArray());
            var source = Expression.Parameter(typeof(object), "source");
            var target = Expression.Parameter(typeof(object), "target");
            var from = Expression.Variable(type, "from");
            var to = Expression.Variable(type, "to");
            var body = new List<Expression> { Expression.Assign(from, Expression.Convert(source, type)), Expression.Assign(to, Expression.Convert(target, type)) };
            foreach (var field in direct) body.Add(Expression.Assign(Expression.Field(to, field), Expression.Field(from, field)));
            var copy = Expression.Lambda<Action<object, object>>(Expression.Block([from, to], body), source, target).Compile();
            return new TypeFields(copy, remapped);
        }
    }
}
