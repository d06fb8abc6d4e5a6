/*
 * Find maps a type and a member name to a slot, through a process-wide cache filled by Lookup, and
 * Set then writes a value to that member on any instance of the type. Lookup and WritableNames
 * both draw on Writable, so error messages list the same members that Find can reach.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Brambleroo.Engine.Levels.Objects;

/// <summary>A public field or settable property that a map may write, found by name (exact, else ignoring case).</summary>
internal sealed class MemberSlot
{
    /// <summary>
    /// Misses are cached as null too. The key is case-sensitive, so "speed" and "Speed" take
    /// separate entries even when they lead to the same member.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MemberSlot?> Cache = new();
    /// <summary>
    /// Exactly one of these two is non-null, depending on the constructor used; Set relies on that.
    /// </summary>
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private MemberSlot(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    private MemberSlot(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }
    public Type Type { get; }

    /// <summary>
    /// Reflection wraps an exception thrown by a property setter, so its inner message is unwrapped
    /// here. A value of the wrong type raises a different exception, which passes through; callers
    /// must convert the value to Type first.
    /// </summary>
    public void Set(object target, object? value)
    {
        try
        {
            if (_field is not null) _field.SetValue(target, value);
            else _property!.SetValue(target, value);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw new LevelValueException($"setting {Name} failed: {e.InnerException.Message}");
        }
    }

    public static MemberSlot? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key => Lookup(key.Item1, key.Item2));

    /// <summary>The names a map may write on a type, for error messages.</summary>
    public static IEnumerable<string> WritableNames(Type type) =>
        Writable(type).Select(m => m.Name).Order(StringComparer.Ordinal);

    /// <summary>
    /// An exact match wins outright. Otherwise the name must match just one member when case is
    /// ignored: "speed" finds Speed, but gives null if both Speed and SPEED are writable.
    /// </summary>
    private static MemberSlot? Lookup(Type type, string name)
    {
        var members = Writable(type).ToList();
        var exact = members.Where(m => m.Name == name).ToList();
        if (exact.Count > 0) return Slot(exact[0]);
        var loose = members.Where(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)).ToList();
        return loose.Count == 1 ? Slot(loose[0]) : null;
    }

    /// <summary>
    /// Read-only and constant fields are left out, as are indexers, because Set supplies no index.
    /// </summary>
    private static IEnumerable<MemberInfo> Writable(Type type)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        foreach (var field in type.GetFields(flags))
            if (!field.IsInitOnly && !field.IsLiteral) yield return field;
        foreach (var property in type.GetProperties(flags))
            if (property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0) yield return property;
    }

    private static MemberSlot Slot(MemberInfo member) =>
        member is FieldInfo field ? new MemberSlot(field) : new MemberSlot((PropertyInfo)member);
}
