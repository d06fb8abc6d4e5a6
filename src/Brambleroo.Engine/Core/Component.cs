using System.Collections;
using System.Numerics;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Routines;

namespace Brambleroo.Engine.Core;

/// <summary>
/// A piece of behaviour on a scene object. The runtime calls the callbacks a type overrides, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in a loaded scene (or instantiated active);
/// in a scene load every component of every active object is awake before any starts;</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/> each time the component or its object becomes
/// active or inactive;</item>
/// <item><see cref="Start"/> once, before the component's first per-frame step;</item>
/// <item><see cref="FixedUpdate"/> per physics step (fixed 0.02 s of game time, none at time scale 0), then the
/// contact and trigger reports;</item>
/// <item><see cref="Update"/> per frame, then waiting routines resume, then <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which destruction was asked (or after its delay).</item>
/// </list>
/// A callback a type does not override costs nothing per frame. Exceptions thrown by a callback are logged
/// and do not stop the frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not on an object.");

    public Transform Transform => GameObject.Transform;

    /// <summary>The runtime of the scene this component lives in.</summary>
    public Runtime Runtime => GameObject.Runtime ?? throw new InvalidOperationException($"{GetType().Name} on '{GameObject.Name}' is not in a running scene.");

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject.Runtime?.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    /// <summary>True once the component has been destroyed; a destroyed component gets no more calls.</summary>
    public bool IsDestroyed { get; internal set; }

    internal Callbacks Callbacks { get; private set; }

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledCalled { get; set; }

    internal bool PendingStart { get; set; }

    internal bool DestroyQueued { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int FixedUpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    internal int RunningRoutines { get; set; }

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        Callbacks = CallbackDetector.For(GetType());
    }

    internal void SetEnabledSilently(bool enabled) => _enabled = enabled;

    // Lifecycle. Override what the component needs; the base versions do nothing.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }

    // Physics reports (see the physics world for when they come).
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }

    // Drawing and application reports.
    protected internal virtual void OnBecameVisible() { }
    protected internal virtual void OnBecameInvisible() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>The screen changed size (the window was resized, full screen toggled, the screen turned).</summary>
    protected internal virtual void OnScreenSizeChanged() { }

    // Routines and delayed calls, owned by this component.
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => GameObject.Runtime?.Routines.StopAll(this);

    /// <summary>Calls the public parameterless method <paramref name="methodName"/> after
    /// <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(string methodName, float delaySeconds) => Runtime.Routines.Invoke(this, methodName, delaySeconds, -1f);

    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        Runtime.Routines.Invoke(this, methodName, delaySeconds, repeatSeconds);

    public void CancelInvoke(string? methodName = null) => GameObject.Runtime?.Routines.CancelInvoke(this, methodName);

    public bool IsInvoking(string? methodName = null) => GameObject.Runtime?.Routines.IsInvoking(this, methodName) ?? false;

    // Shortcuts to the object and the runtime.
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public void SendMessage(string methodName, object? argument = null) => GameObject.SendMessage(methodName, argument);

    public GameObject Instantiate(GameObject original, Vector2 position, float rotation = 0f, Transform? parent = null) =>
        Runtime.Instantiate(original, position, rotation, parent);

    public GameObject Instantiate(GameObject original) => Runtime.Instantiate(original);

    public void Destroy(GameObject? target, float delaySeconds = 0f) => Runtime.Destroy(target, delaySeconds);

    public void Destroy(Component? target, float delaySeconds = 0f) => Runtime.Destroy(target, delaySeconds);

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
