namespace Brambleroo.Engine.Platform;

/// <summary>A platform class reached through the <see cref="PlatformBridge"/>: its static fields and static methods, by name.</summary>
public sealed class PlatformClass
{
    private readonly PlatformBridge _bridge;
    private readonly IReadOnlyDictionary<string, object> _statics;
    private readonly Func<string, object?[], PlatformObject?>? _staticMethods;

    internal PlatformClass(PlatformBridge bridge, string name, IReadOnlyDictionary<string, object> statics, Func<string, object?[], PlatformObject?>? staticMethods)
    {
        _bridge = bridge;
        Name = name;
        _statics = statics;
        _staticMethods = staticMethods;
    }

    public string Name { get; }

    /// <summary>A static string field's value, or null (with a log line) when the class has no such string.</summary>
    public string? GetStaticString(string field) => GetStatic(field) as string ?? Missing<string>(field);

    /// <summary>A static object field's value, or null (with a log line) when the class has no such object.</summary>
    public PlatformObject? GetStaticObject(string field) => GetStatic(field) as PlatformObject ?? Missing<PlatformObject>(field);

    /// <summary>Calls a static method; its result, or null (with a log line) when the class has no such method.</summary>
    public PlatformObject? CallStatic(string method, params object?[] args)
    {
        _bridge.Record($"{Name}.{method}({PlatformObject.Describe(args)})");
        var result = _staticMethods?.Invoke(method, args);
        if (result is null) _bridge.Fail($"{Name}.{method} gave nothing");
        return result;
    }

    private object? GetStatic(string field)
    {
        _bridge.Record($"{Name}.{field}");
        return _statics.TryGetValue(field, out var value) ? value : null;
    }

    private T? Missing<T>(string field) where T : class
    {
        _bridge.Fail($"{Name} has no static field '{field}' holding {(typeof(T) == typeof(string) ? "a string" : "an object")}");
        return null;
    }
}
