/*
 * Builds one instance of each concrete class in this assembly that implements the requested
 * interface. Both public methods go through Create, which picks the types by reflection and has
 * Make call a fitting constructor. A class that has no such constructor, or whose constructor
 * throws, is logged and left out while the rest are still made.
 */
using System.Reflection;
using Brambleroo.Desktop.Drawing;
using Brambleroo.Engine.Core;

namespace Brambleroo.Desktop.Platform;

/// <summary>
/// Finds the desktop's devices and screen layers in this assembly, so that the developers who write them
/// add their classes without editing the window's code.
/// </summary>
public static class PlatformParts
{
    public static List<IDesktopDevice> CreateDevices(Runtime runtime) => Create<IDesktopDevice>(runtime, null);

    public static List<IScreenLayerDrawer> CreateScreenLayers(Runtime runtime, TextureCache textures)
    {
        var layers = Create<IScreenLayerDrawer>(runtime, textures);
        // List.Sort is not stable, so layers with equal Order values have no guaranteed sequence
        // among themselves.
        layers.Sort((a, b) => a.Order.CompareTo(b.Order));
        return layers;
    }

    private static List<T> Create<T>(Runtime runtime, TextureCache? textures) where T : class
    {
        var made = new List<T>();
        // Sorting by full name keeps the creation order independent of the order reflection
        // returns.
        var types = typeof(PlatformParts).Assembly.GetTypes()
            .Where(t => typeof(T).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        foreach (var type in types)
        {
            try
            {
                if (Make(type, runtime, textures) is T part) made.Add(part);
                else runtime.Log.Warning($"{type.Name} has no constructor taking (Runtime) or (Runtime, TextureCache); not used.");
            }
            catch (TargetInvocationException e)
            {
                // Invoke wraps what a constructor throws, so the inner exception holds the real
                // cause.
                var cause = e.InnerException ?? e;
                runtime.Log.Error($"{type.Name} could not start: {cause.GetType().Name}: {cause.Message}");
            }
        }
        return made;
    }

    private static object? Make(Type type, Runtime runtime, TextureCache? textures)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Devices pass null textures and so skip to the Runtime-only constructor.
        if (textures is not null && type.GetConstructor(flags, new[] { typeof(Runtime), typeof(TextureCache) }) is { } withTextures)
            return withTextures.Invoke(new object[] { runtime, textures });
        return type.GetConstructor(flags, new[] { typeof(Runtime) })?.Invoke(new object[] { runtime });
    }
}
