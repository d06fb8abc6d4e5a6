using System.Collections.Concurrent;
using System.Reflection;
using Brambleroo.Engine.Logging;

namespace Brambleroo.Engine.Core;

/// <summary>Calls methods by name on components; method lookups are cached per type and name.</summary>
internal static class MessageDispatcher
{
    private static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> Cache = new();

    // Messages are sent on the main thread only; the array is read by the call before any nested send reuses it.
    private static readonly object?[] OneArgument = new object?[1];

    public static MethodInfo? FindParameterless(Type type, string name) => Find(type, name, withArgument: false);

    /// <summary>Sends to every component of the object; true when at least one had the method.</summary>
    public static bool Send(GameObject target, string name, object? argument, Log log)
    {
        var received = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            var method = argument is null ? Find(component.GetType(), name, false) : null;
            var withArgument = method is null;
            method ??= Find(component.GetType(), name, true);
            if (method is null) continue;
            received = true;
            try
            {
                // The cached methods take exactly what they were found for: no argument, or one.
                if (withArgument) OneArgument[0] = argument;
                method.Invoke(component, withArgument ? OneArgument : null);
            }
            catch (Exception e)
            {
                var cause = e.InnerException ?? e;
                log.Error($"Message {name} to {component} failed: {cause.GetType().Name}: {cause.Message}");
            }
            finally
            {
                OneArgument[0] = null;
            }
        }
        return received;
    }

    private static MethodInfo? Find(Type type, string name, bool withArgument) =>
        Cache.GetOrAdd((type, name, withArgument), static key =>
        {
            var (t, n, arg) = key;
            foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public))
                if (method.Name == n && method.GetParameters().Length == (arg ? 1 : 0) && !method.ContainsGenericParameters)
                    return method;
            return null;
        });
}
