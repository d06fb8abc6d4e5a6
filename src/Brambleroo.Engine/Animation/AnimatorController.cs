using System.Runtime.CompilerServices;
using Brambleroo.Engine.Content;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;

namespace Brambleroo.Engine.Animation;

/// <summary>
/// An animator controller read from content/anim/*.json: parameters, states and transitions. Animators
/// share one controller; each keeps its own parameter values and state. See <see cref="AnimatorControllerReader"/>
/// for the file format.
/// </summary>
public sealed class AnimatorController
{
    private static readonly ConditionalWeakTable<ContentStore, Dictionary<string, AnimatorController?>> Loaded = new();

    private readonly Dictionary<string, int> _parameterIndex;
    private readonly Dictionary<string, int> _stateIndex;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    internal AnimatorController(string name, AnimatorParameter[] parameters, AnimatorState[] states, int defaultState, AnimatorTransition[] anyState)
    {
        Name = name;
        Parameters = parameters;
        States = states;
        DefaultState = defaultState;
        AnyStateTransitions = anyState;
        _parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < parameters.Length; i++) _parameterIndex[parameters[i].Name] = i;
        _stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < states.Length; i++) _stateIndex[states[i].Name] = i;
    }

    /// <summary>The controller's content path (or the name it was parsed under).</summary>
    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    public IReadOnlyList<AnimatorState> States { get; }

    /// <summary>The index of the state an animator starts in.</summary>
    public int DefaultState { get; }

    /// <summary>Transitions tried from every state before the current state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions { get; }

    public int IndexOfParameter(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    public int IndexOfState(string name) => _stateIndex.GetValueOrDefault(name, -1);

    /// <summary>
    /// The controller at a content path, read once per content store; null (logged once) when the file is
    /// missing or broken. Sprite clips come from the store's atlases.
    /// </summary>
    public static AnimatorController? Load(Runtime runtime, string path)
    {
        var cache = Loaded.GetValue(runtime.Content, static _ => new Dictionary<string, AnimatorController?>(StringComparer.Ordinal));
        if (cache.TryGetValue(path, out var cached)) return cached;
        AnimatorController? controller = null;
        if (runtime.Content.ReadText(path) is { } json)
        {
            try
            {
                controller = Parse(json, path, runtime.Content, runtime.Log);
            }
            catch (FormatException e)
            {
                runtime.Log.Error($"Animator controller {e.Message}");
            }
        }
        cache[path] = controller;
        return controller;
    }

    /// <summary>Reads a controller; a malformed file throws <see cref="FormatException"/> naming the file and
    /// the place. Missing sprite clips or frames are logged as warnings and leave the state without frames.</summary>
    public static AnimatorController Parse(string json, string path, ContentStore? content, Log log) =>
        AnimatorControllerReader.Read(json, path, content, log);

    /// <summary>Logs a warning the first time a key is reported for this controller.</summary>
    internal void WarnOnce(Log? log, string key, string message)
    {
        if (log is not null && _warned.Add(key)) log.Warning($"Animator controller {Name}: {message}");
    }

    public override string ToString() => Name;
}
