using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Logging;

namespace Brambleroo.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the object's sprite renderer. Each frame, after every
/// per-frame step and routine (so parameters set there count at once), it advances the current state by
/// the frame time × <see cref="Speed"/> × the state's speed, makes the calls of the events it passed, then
/// takes at most one transition: any-state transitions first, then the current state's, in file order.
/// Taking a transition consumes the triggers it tests. Setting a parameter the controller lacks logs one
/// warning per controller and name and changes nothing.
/// </summary>
public sealed class Animator : Component
{
    private const int MaxLoopsPerFrame = 4;

    private AnimatorController? _controller;

    [NonSerialized] private float[] _values = Array.Empty<float>();
    [NonSerialized] private AnimatorController? _valuesFor;
    [NonSerialized] private int _state = -1;
    [NonSerialized] private double _time;
    [NonSerialized] private int _stateVersion;
    [NonSerialized] private bool _warnedNoController;

    /// <summary>The controller's content path, loaded on wake when <see cref="Controller"/> is not set.</summary>
    public string? ControllerPath { get; set; }

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _state = -1;
            ResetValues();
        }
    }

    /// <summary>The renderer the frames and tracks go to; the object's own (or a child's) unless set.</summary>
    public SpriteRenderer? Target { get; set; }

    /// <summary>
    /// The property tracks move every sprite under the object (its own and its children's, found when it
    /// wakes) instead of the target alone: a group of pickups bobs as one.
    /// </summary>
    public bool TracksOnChildren { get; set; }

    [NonSerialized] private readonly List<SpriteRenderer> _trackTargets = new();

    /// <summary>Playback speed of every state (1 = as authored; 0 pauses).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Plays on while the time scale is 0 (menus, pause screens).</summary>
    public bool UseUnscaledTime { get; set; }

    public bool HasController => _controller is not null;

    public string CurrentStateName => CurrentState?.Name ?? string.Empty;

    /// <summary>Time in the current state, 1 per play through; loops go past 1.</summary>
    public float NormalizedTime => CurrentState is { } state ? Normalized(state) : 0f;

    private AnimatorState? CurrentState
    {
        get
        {
            EnsureStarted();
            return _state >= 0 && _controller is { } controller ? controller.States[_state] : null;
        }
    }

    public AnimatorStateInfo GetCurrentState() =>
        CurrentState is { } state ? new AnimatorStateInfo(state.Name, Normalized(state), state.Length, state.Loop) : default;

    public bool IsInState(string name) => CurrentState is { } state && state.Name == name;

    public bool HasParameter(string name) => _controller?.IndexOfParameter(name) >= 0;

    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorParameterType.Float, out var index)) _values[index] = value;
    }

    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float, out var index) ? _values[index] : 0f;

    public void SetInteger(string name, int value)
    {
        if (Find(name, AnimatorParameterType.Int, out var index)) _values[index] = value;
    }

    public int GetInteger(string name) => Find(name, AnimatorParameterType.Int, out var index) ? (int)_values[index] : 0;

    /// <summary>Sets a bool (on a trigger, true sets it and false resets it).</summary>
    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterType.Bool, out var index)) _values[index] = value ? 1f : 0f;
    }

    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool, out var index) && _values[index] != 0f;

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger, out var index)) _values[index] = 1f;
    }

    public void ResetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger, out var index)) _values[index] = 0f;
    }

    /// <summary>Jumps to a state at once (from <paramref name="normalizedTime"/> of it), whatever the transitions say.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (_controller is not { } controller)
        {
            WarnNoController();
            return;
        }
        var index = controller.IndexOfState(stateName);
        if (index < 0)
        {
            controller.WarnOnce(GameObject.Runtime?.Log, "state:" + stateName, $"has no state '{stateName}' to play.");
            return;
        }
        EnsureValues(controller);
        Enter(controller, index, Math.Max(0f, normalizedTime) * controller.States[index].Length);
        ApplyPose(controller.States[index]);
    }

    protected internal override void Awake()
    {
        if (_controller is null && !string.IsNullOrEmpty(ControllerPath)) Controller = AnimatorController.Load(Runtime, ControllerPath);
        Target ??= GetComponent<SpriteRenderer>() ?? GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        _trackTargets.Clear();
        if (TracksOnChildren) GameObject.GetComponentsInChildren(_trackTargets, includeInactive: true);
    }

    protected internal override void Start() => EnsureStarted();

    protected internal override void LateUpdate()
    {
        var time = Runtime.Time;
        Advance(UseUnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime);
    }

    /// <summary>Moves the animator on by <paramref name="deltaSeconds"/>, as one frame does.</summary>
    internal void Advance(float deltaSeconds)
    {
        if (_controller is not { } controller) return;
        EnsureStarted();
        var state = controller.States[_state];
        var previous = _time;
        _time += Math.Max(0f, deltaSeconds * Speed * state.Speed);
        var version = _stateVersion;
        FireEvents(state, previous, _time);
        if (version == _stateVersion) TryTransition(controller, state);
        ApplyPose(controller.States[_state]);
    }

    private void EnsureStarted()
    {
        if (_state >= 0 || _controller is not { } controller) return;
        EnsureValues(controller);
        _state = controller.DefaultState;
        _time = 0;
        _stateVersion++;
        ApplyPose(controller.States[_state]);
        // The default state's frame-0 events fire on the first advance, which starts just before 0.
        _time = -1e-6;
    }

    private void TryTransition(AnimatorController controller, AnimatorState state)
    {
        // Index loops: a foreach over the read-only lists would allocate an enumerator every frame.
        var anyState = controller.AnyStateTransitions;
        for (var i = 0; i < anyState.Count; i++)
        {
            var transition = anyState[i];
            if (transition.Target == _state && !transition.CanTransitionToSelf) continue;
            if (Contains(transition.Except, _state) || !Passes(transition, state)) continue;
            Take(controller, transition);
            return;
        }
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var transition = own[i];
            if (!Passes(transition, state)) continue;
            Take(controller, transition);
            return;
        }
    }

    private bool Passes(AnimatorTransition transition, AnimatorState state)
    {
        if (transition.ExitTime is { } exitTime && Normalized(state) < exitTime) return false;
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(_values[conditions[i].Parameter])) return false;
        return true;
    }

    private void Take(AnimatorController controller, AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (conditions[i].Mode == AnimatorConditionMode.Trigger) _values[conditions[i].Parameter] = 0f;
        Enter(controller, transition.Target, 0f);
    }

    private void Enter(AnimatorController controller, int index, float seconds)
    {
        var leaving = _state >= 0 ? controller.States[_state] : null;
        var entering = controller.States[index];
        _state = index;
        _time = seconds;
        _stateVersion++;
        if (leaving is not null) ResetTracksNotIn(leaving, entering);
        var resets = entering.ResetTriggers;
        for (var i = 0; i < resets.Count; i++) _values[resets[i]] = 0f;
        FireEvents(entering, seconds - 1e-6, seconds);
    }

    /// <summary>Makes the calls of events in (from, to] of state time; a loop repeats them each play through.</summary>
    private void FireEvents(AnimatorState state, double from, double to)
    {
        var events = state.Events;
        if (events.Count == 0 || to <= from) return;
        var version = _stateVersion;
        var length = state.Length;
        if (!state.Loop || length <= 0f)
        {
            for (var i = 0; i < events.Count; i++)
                if (events[i].Time > from && events[i].Time <= to && !Send(events[i], version)) return;
            return;
        }
        var lastLoop = (long)Math.Floor(to / length);
        var firstLoop = Math.Max(from < 0 ? 0 : (long)Math.Floor(from / length), lastLoop - MaxLoopsPerFrame);
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = events[i].Time + loop * (double)length;
                if (at > from && at <= to && !Send(events[i], version)) return;
            }
        }
    }

    /// <summary>Calls an event's method; false once a call has moved the animator to another state.</summary>
    private bool Send(AnimationEvent animationEvent, int version)
    {
        GameObject.SendMessage(animationEvent.MethodName, animationEvent.Argument);
        return version == _stateVersion;
    }

    private void ApplyPose(AnimatorState state)
    {
        if (Target is not { } target || target.IsDestroyed) return;
        var frames = state.Frames;
        if (frames.Count > 0) target.Sprite = frames[FrameIndex(state)];
        var tracks = state.Tracks;
        if (tracks.Count == 0) return;
        var trackTime = TrackTime(state);
        for (var i = 0; i < tracks.Count; i++)
        {
            var value = tracks[i].Evaluate(trackTime);
            var property = tracks[i].Property;
            if (!TracksOnChildren)
            {
                Pose(target, property, value);
                continue;
            }
            for (var t = 0; t < _trackTargets.Count; t++)
                if (!_trackTargets[t].IsDestroyed) Pose(_trackTargets[t], property, value);
        }
    }

    private static void Pose(SpriteRenderer target, AnimatedProperty property, System.Numerics.Vector2 value)
    {
        switch (property)
        {
            case AnimatedProperty.Scale: target.DrawScale = value; break;
            case AnimatedProperty.Offset: target.DrawOffset = value; break;
            default: target.Color = target.Color.WithAlpha(value.X); break;
        }
    }

    private void ResetTracksNotIn(AnimatorState leaving, AnimatorState entering)
    {
        if (Target is not { } target || leaving.Tracks.Count == 0) return;
        if (leaving.Animates(AnimatedProperty.Scale) && !entering.Animates(AnimatedProperty.Scale)) target.DrawScale = Vector2.One;
        if (leaving.Animates(AnimatedProperty.Offset) && !entering.Animates(AnimatedProperty.Offset)) target.DrawOffset = Vector2.Zero;
        if (leaving.Animates(AnimatedProperty.Alpha) && !entering.Animates(AnimatedProperty.Alpha)) target.Color = target.Color.WithAlpha(1f);
    }

    private int FrameIndex(AnimatorState state)
    {
        var count = state.Frames.Count;
        var frame = (long)Math.Floor(Math.Max(0, _time) * state.FramesPerSecond);
        return (int)(state.Loop ? frame % count : Math.Min(frame, count - 1));
    }

    private float TrackTime(AnimatorState state)
    {
        var time = Math.Max(0, _time);
        var length = state.Length;
        if (length <= 0f) return (float)time;
        return (float)(state.Loop ? time - Math.Floor(time / length) * length : Math.Min(time, length));
    }

    private float Normalized(AnimatorState state)
    {
        var length = state.Length;
        return length > 0f ? (float)(Math.Max(0, _time) / length) : 1f;
    }

    private bool Find(string name, AnimatorParameterType wanted, out int index)
    {
        index = -1;
        if (_controller is not { } controller)
        {
            WarnNoController();
            return false;
        }
        EnsureValues(controller);
        index = controller.IndexOfParameter(name);
        var log = GameObject.Runtime?.Log;
        if (index < 0)
        {
            controller.WarnOnce(log, name, $"has no parameter '{name}'; setting it does nothing.");
            return false;
        }
        var actual = controller.Parameters[index].Type;
        var compatible = actual == wanted || (IsFlag(actual) && IsFlag(wanted));
        if (compatible) return true;
        controller.WarnOnce(log, name, $"parameter '{name}' is a {Lower(actual)}, not a {Lower(wanted)}; ignored.");
        return false;
    }

    private static bool IsFlag(AnimatorParameterType type) => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;

    private static string Lower(AnimatorParameterType type) => type.ToString().ToLowerInvariant();

    private void EnsureValues(AnimatorController controller)
    {
        if (!ReferenceEquals(_valuesFor, controller)) ResetValues();
    }

    private void ResetValues()
    {
        _valuesFor = _controller;
        if (_controller is null)
        {
            _values = Array.Empty<float>();
            return;
        }
        var parameters = _controller.Parameters;
        _values = new float[parameters.Count];
        for (var i = 0; i < parameters.Count; i++) _values[i] = parameters[i].DefaultValue;
    }

    private void WarnNoController()
    {
        if (_warnedNoController) return;
        _warnedNoController = true;
        GameObject.Runtime?.Log.Warning($"Animator on '{GameObject.Name}' has no controller; its parameters and states do nothing.");
    }

    private static bool Contains(IReadOnlyList<int> list, int value)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == value) return true;
        return false;
    }
}
