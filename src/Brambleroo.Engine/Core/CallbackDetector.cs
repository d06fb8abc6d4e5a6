/*
 * Scans a component type's methods by reflection and folds the callbacks it overrides into one
 * flag value, which Component.Attach stores and Runtime tests before calling or listing the
 * component. The result depends on the type alone, so runtimes can share the static cache.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Brambleroo.Engine.Core;

/// <summary>
/// Finds once per component type which callbacks it overrides, so that the frame loop only calls (and
/// only lists) components that do something in a given step.
/// </summary>
internal static class CallbackDetector
{
    private static readonly ConcurrentDictionary<Type, Callbacks> Cache = new();

    /// <summary>
    /// Related reports share a flag: overriding just OnTriggerExit2D sets Triggers, which therefore
    /// means at least one of the three is overridden.
    /// </summary>
    private static readonly (string Method, Callbacks Flag)[] Table =
    {
        (nameof(Component.Awake), Callbacks.Awake),
        (nameof(Component.OnEnable), Callbacks.OnEnable),
        (nameof(Component.OnDisable), Callbacks.OnDisable),
        (nameof(Component.Start), Callbacks.Start),
        (nameof(Component.FixedUpdate), Callbacks.FixedUpdate),
        (nameof(Component.Update), Callbacks.Update),
        (nameof(Component.LateUpdate), Callbacks.LateUpdate),
        (nameof(Component.OnDestroy), Callbacks.OnDestroy),
        (nameof(Component.OnTriggerEnter2D), Callbacks.Triggers),
        (nameof(Component.OnTriggerStay2D), Callbacks.Triggers),
        (nameof(Component.OnTriggerExit2D), Callbacks.Triggers),
        (nameof(Component.OnCollisionEnter2D), Callbacks.Contacts),
        (nameof(Component.OnCollisionStay2D), Callbacks.Contacts),
        (nameof(Component.OnCollisionExit2D), Callbacks.Contacts),
        (nameof(Component.OnBecameVisible), Callbacks.Visibility),
        (nameof(Component.OnBecameInvisible), Callbacks.Visibility),
        (nameof(Component.OnApplicationFocus), Callbacks.ApplicationFocus),
        (nameof(Component.OnScreenSizeChanged), Callbacks.ScreenSize),
    };

    public static Callbacks For(Type type) => Cache.GetOrAdd(type, Detect);

    private static Callbacks Detect(Type type)
    {
        var found = Callbacks.None;
        // NonPublic is required because the callbacks are protected internal; inherited overrides
        // from intermediate base classes are found too.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in type.GetMethods(flags))
        {
            // A callback left alone still shows Component as its declaring type, so it sets no
            // flag.
            if (method.DeclaringType == typeof(Component) || !method.IsVirtual) continue;
            // Skips a method that merely reuses a callback's name, such as a new virtual Update,
            // which a call through Component would not reach.
            if (method.GetBaseDefinition().DeclaringType != typeof(Component)) continue;
            foreach (var (name, flag) in Table)
                if (method.Name == name) found |= flag;
        }
        return found;
    }
}
