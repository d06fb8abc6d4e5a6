using System.Numerics;
using Brambleroo.Engine.Ads;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Content;
using Brambleroo.Engine.Diagnostics;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Levels;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Platform;
using Brambleroo.Engine.Routines;
using Brambleroo.Engine.Scenes;
using Brambleroo.Engine.Preferences;
using Brambleroo.Engine.Storage;
using Brambleroo.Engine.Time;
using Brambleroo.Engine.UI;

namespace Brambleroo.Engine.Core;

/// <summary>
/// One running game: its objects, clocks, routines, scenes, saved store, physics, drawing, input and audio.
/// The engine keeps no global state, so several runtimes can live side by side (tests do this).
/// The platform calls <see cref="Frame"/> once per displayed frame.
/// </summary>
public sealed class Runtime
{
    private readonly List<GameObject> _objects = new();
    private readonly TagIndex _tags = new();
    private readonly List<Component> _pendingStarts = new();
    private readonly List<Component> _startingNow = new();
    private readonly CallbackList _fixedUpdates = new(c => c.FixedUpdateSlot, (c, s) => c.FixedUpdateSlot = s);
    private readonly CallbackList _updates = new(c => c.UpdateSlot, (c, s) => c.UpdateSlot = s);
    private readonly CallbackList _lateUpdates = new(c => c.LateUpdateSlot, (c, s) => c.LateUpdateSlot = s);
    private readonly List<object> _destroyQueue = new();
    private readonly List<object> _destroyingNow = new();
    private readonly List<(object Target, double Time)> _delayedDestroys = new();
    private readonly Stack<List<Component>> _scratchLists = new();
    private readonly Action<Component> _callFixedUpdate;
    private readonly Action<Component> _callUpdate;
    private readonly Action<Component> _callLateUpdate;
    private int _nextInstanceId = -1;
    private bool _objectsNeedCompacting;
    private string? _quitReason;
    private bool _windowFocused = true;
    private bool _adFocusHeld;
    private bool _shareFocusHeld;
    private Vector2 _reportedScreenSize;

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Log = new Log();
        Time = new GameTime();
        Log.FrameSource = () => Time.FrameCount;
        if (Options.LogToConsole) Log.AddSink(Console.Error);
        DataDirectory = Storage.DataDirectory.Resolve(Options.DataDirectory);
        if (Options.LogToFile) AddFileLog();
        Log.Info($"Brambleroo {Version} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription}, .NET {Environment.Version}");
        ContentRoot = Options.ContentRoot ?? ContentLocator.Find() ?? Path.Combine(Directory.GetCurrentDirectory(), "content");
        Content = new ContentStore(ContentRoot, Log);
        Random = new GameRandom(Options.Seed);
        Store = new SavedStore(DataDirectory, Log);
        Settings = PlayerSettings.Load(DataDirectory, Log);
        Routines = new RoutineScheduler(Time, Log);
        Scenes = new SceneManager(this);
        Layers = new LayerRegistry();
        Tags = new TagRegistry();
        Physics = new PhysicsWorld(this);
        Rendering = new RenderWorld(this);
        Input = new InputSystem(this);
        Audio = new AudioSystem(this);
        Attempt = new AttemptRecorder(this);
        Problems = new ProblemReporter(this);
        Ads = new AdPlatform(this);
        Platform = new PlatformServices(this);
        _reportedScreenSize = Interface.ScreenSize;
        _callFixedUpdate = c => Call(c, CallbackPhase.FixedUpdate);
        _callUpdate = c => Call(c, CallbackPhase.Update);
        _callLateUpdate = c => Call(c, CallbackPhase.LateUpdate);
    }

    public RuntimeOptions Options { get; }

    /// <summary>The game's version ("1.2.0", or "0.0.0-dev" for a build without a release tag).</summary>
    public string Version => Options.Version;

    /// <summary>Raised when a component's callback throws (the runtime logs it and goes on): the component, the callback, the exception.</summary>
    public event Action<Component, string, Exception>? CallbackFailed;

    /// <summary>The input of the level attempt being played, kept for problem reports.</summary>
    public AttemptRecorder Attempt { get; }

    /// <summary>Writes problem reports into the data folder.</summary>
    public ProblemReporter Problems { get; }
    public Log Log { get; }
    public GameTime Time { get; }
    public GameRandom Random { get; }
    public SavedStore Store { get; }

    /// <summary>The player's options (settings.json), apart from the saved progress.</summary>
    public PlayerSettings Settings { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public LayerRegistry Layers { get; }
    public TagRegistry Tags { get; }
    public PhysicsWorld Physics { get; }
    public RenderWorld Rendering { get; }
    public InputSystem Input { get; }

    /// <summary>The interface: canvases, their layout, hit tests and screen draw list.</summary>
    public UI.InterfaceWorld Interface => Input.Interface;
    public AudioSystem Audio { get; }

    /// <summary>The two simulated ad networks and the overlay their house ads show on.</summary>
    public AdPlatform Ads { get; }

    /// <summary>The URL opener, the clipboard, the bridge to the phone platform's classes and the share sheet.</summary>
    public PlatformServices Platform { get; }

    /// <summary>Landscape while the screen is at least as wide as it is high.</summary>
    public ScreenOrientation Orientation => Interface.ScreenSize.X >= Interface.ScreenSize.Y ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    /// <summary>The application's focus as components see it: the window's, and none while an interstitial or the share sheet covers the game.</summary>
    public bool HasFocus => _windowFocused && !_adFocusHeld && !_shareFocusHeld;

    /// <summary>The object templates maps may name, by name (filled by the game at start-up).</summary>
    public TemplateRegistry Templates { get; } = new();

    public string ContentRoot { get; }
    public ContentStore Content { get; }
    public string DataDirectory { get; }

    /// <summary>Every live object, in the order it joined the scene.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>
    /// Runs one frame, in this order:
    /// <list type="number">
    /// <item>the clocks advance by <paramref name="deltaSeconds"/> (capped, scaled);</item>
    /// <item>components that joined since the last frame start;</item>
    /// <item>each physics step now due: per-step callbacks, the simulation step, then the contact and trigger
    /// reports (enter, stay, exit);</item>
    /// <item>input events (controls pressed and released) are delivered, then the ad networks' events;</item>
    /// <item>per-frame steps, then waiting routines and delayed calls, then after-frame steps;</item>
    /// <item>visibility reports;</item>
    /// <item>deferred destruction, then a pending scene switch;</item>
    /// <item>the saved store is handed to its background writer when a change is due;</item>
    /// <item>a panel opened in this frame takes the keyboard and pad focus;</item>
    /// <item>the draw list is built for the platform to draw.</item>
    /// </list>
    /// While an interstitial or the share sheet holds the game, a frame only counts, delivers input (which then reaches the sheet
    /// alone), the ad events and the platform's tick, and draws: no game time, physics, update, routine or scene switch.
    /// A changed screen size is reported to components before the first start of a frame.
    /// </summary>
    public void Frame(float deltaSeconds)
    {
        if (Ads.HoldsGame || Platform.HoldsGame)
        {
            HeldFrame(deltaSeconds);
            return;
        }
        Timings.Begin();
        Time.BeginFrame(deltaSeconds);
        ReportScreenSize();
        RunPendingStarts();
        Timings.Update();
        while (Time.TryBeginFixedStep())
        {
            _fixedUpdates.ForEach(_callFixedUpdate);
            Physics.Step(Time.FixedDeltaTime);
            Time.EndFixedStep();
            Physics.DispatchReports();
            Timings.CountPhysicsStep();
        }
        Timings.Physics();
        Input.DispatchEvents();
        Ads.Deliver();
        Platform.Tick();
        Timings.Input();
        RunPendingStarts();
        _updates.ForEach(_callUpdate);
        Timings.Update();
        Routines.Resume();
        Timings.Routines();
        _lateUpdates.ForEach(_callLateUpdate);
        Audio.Update();
        Rendering.ReportVisibility();
        ProcessDestroys();
        Scenes.ApplyPending();
        Store.Update(Time.PreciseUnscaledTime);
        Input.Interface.SettleFocus();
        Timings.Update();
        Rendering.BuildDrawList();
        Timings.DrawList();
    }

    /// <summary>Where the last frame's time went (for the developers' frame overlay and profiles).</summary>
    public FrameTimings Timings { get; } = new();

    /// <summary>Objects in the scene (active or not).</summary>
    public int ObjectCount => _objects.Count;

    private void HeldFrame(float deltaSeconds)
    {
        Time.BeginHeldFrame(deltaSeconds);
        Input.DispatchEvents();
        Ads.Deliver();
        Platform.Tick();
        Audio.Update();
        Store.Update(Time.PreciseUnscaledTime);
        Rendering.BuildDrawList();
    }

    /// <summary>True once the game (its quit control) or something outside it (a signal) asked it to close.</summary>
    public bool QuitRequested => Volatile.Read(ref _quitReason) is not null;

    /// <summary>The game's quit control: the platform ends its loop after this frame and shuts down.</summary>
    public void RequestQuit()
    {
        Log.Info("The game asked to quit.");
        RequestQuit("the game asked to quit");
    }

    /// <summary>
    /// Asks the frame loop to stop after the present frame; safe to call from any thread. The loop's owner
    /// then calls <see cref="Shutdown"/>, which saves the store.
    /// </summary>
    public void RequestQuit(string reason) => Interlocked.CompareExchange(ref _quitReason, reason, null);

    /// <summary>Flushes the saved store; the platform calls this when the game quits.</summary>
    public void Shutdown()
    {
        if (_quitReason is { } reason) Log.Info($"Quitting: {reason}.");
        Ads.Shutdown();
        Store.Flush();
        Log.Info("Runtime shut down.");
    }

    /// <summary>
    /// The window gained or lost focus. Components hear of the application's focus, which is also lost
    /// while an interstitial covers the game (<see cref="HasFocus"/>).
    /// </summary>
    public void NotifyApplicationFocus(bool hasFocus)
    {
        var before = HasFocus;
        _windowFocused = hasFocus;
        if (HasFocus != before) TellComponents(Callbacks.ApplicationFocus);
    }

    /// <summary>An interstitial took the screen (held) or gave it back.</summary>
    internal void SetAdFocus(bool held)
    {
        var before = HasFocus;
        _adFocusHeld = held;
        if (HasFocus != before) TellComponents(Callbacks.ApplicationFocus);
    }

    /// <summary>The share sheet took the focus (held) or gave it back.</summary>
    internal void SetShareFocus(bool held)
    {
        var before = HasFocus;
        _shareFocusHeld = held;
        if (HasFocus != before) TellComponents(Callbacks.ApplicationFocus);
    }

    private void ReportScreenSize()
    {
        if (Interface.ScreenSize == _reportedScreenSize) return;
        _reportedScreenSize = Interface.ScreenSize;
        TellComponents(Callbacks.ScreenSize);
    }

    private void TellComponents(Callbacks callback)
    {
        var components = RentList();
        foreach (var obj in _objects)
            if (obj.ActiveInHierarchy && !obj.IsDestroyed)
                foreach (var component in obj.Components)
                    if ((component.Callbacks & callback) != 0 && component.IsActiveAndEnabled) components.Add(component);
        var focus = HasFocus;
        foreach (var component in components)
        {
            if (callback == Callbacks.ApplicationFocus) Guard(component, "OnApplicationFocus", () => component.OnApplicationFocus(focus));
            else Guard(component, "OnScreenSizeChanged", component.OnScreenSizeChanged);
        }
        ReturnList(components);
    }

    // ----- Objects joining the scene -----

    /// <summary>Brings a free object tree into the running scene; its active components wake at once.</summary>
    public GameObject Add(GameObject root)
    {
        AddBatch(new[] { root });
        return root;
    }

    internal void AddBatch(IReadOnlyList<GameObject> roots)
    {
        var joined = RentList();
        foreach (var root in roots) Register(root, joined);
        WakeAndEnable(joined);
        ReturnList(joined);
    }

    /// <summary>A copy of <paramref name="original"/> and its children at a world position and rotation.</summary>
    public GameObject Instantiate(GameObject original, Vector2 position, float rotation = 0f, Transform? parent = null)
    {
        var copy = ObjectCopier.Copy(original);
        if (parent is not null) copy.Transform.SetParent(parent, keepWorldPosition: false);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return JoinCopy(copy);
    }

    /// <summary>A copy of <paramref name="original"/> and its children, placed as the original is.</summary>
    public GameObject Instantiate(GameObject original)
    {
        var copy = ObjectCopier.Copy(original);
        var originalParent = original.Runtime == this ? original.Transform.Parent : null;
        if (originalParent is not null) copy.Transform.SetParent(originalParent, keepWorldPosition: false);
        return JoinCopy(copy);
    }

    /// <summary>A copy placed under <paramref name="parent"/> with the original's local placement.</summary>
    public GameObject Instantiate(GameObject original, Transform parent)
    {
        var copy = ObjectCopier.Copy(original);
        copy.Transform.SetParent(parent, keepWorldPosition: false);
        return JoinCopy(copy);
    }

    private GameObject JoinCopy(GameObject copy)
    {
        if (copy.Runtime is null) Add(copy);
        return copy;
    }

    private void Register(GameObject obj, List<Component> joined)
    {
        if (obj.Runtime is not null || obj.IsDestroyed) return;
        obj.Runtime = this;
        obj.Id = _nextInstanceId--;
        _objects.Add(obj);
        _tags.Add(obj);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) joined.Add(components[i]);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Register(children[i].GameObject, joined);
    }

    /// <summary>Keeps an object (moved to the top of the hierarchy) alive across scene switches.</summary>
    public void KeepAcrossScenes(GameObject obj)
    {
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null);
        obj.IsPersistent = true;
    }

    // ----- Destruction -----

    /// <summary>Destroys an object and its children at the end of this frame, or after a delay in game time.</summary>
    public void Destroy(GameObject? target, float delaySeconds = 0f) => QueueDestroy(target, delaySeconds);

    /// <summary>Destroys one component at the end of this frame, or after a delay in game time.</summary>
    public void Destroy(Component? target, float delaySeconds = 0f) => QueueDestroy(target, delaySeconds);

    private void QueueDestroy(object? target, float delaySeconds)
    {
        if (target is null) return;
        if (delaySeconds > 0f) _delayedDestroys.Add((target, Time.PreciseTime + delaySeconds));
        else _destroyQueue.Add(target);
    }

    private void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            var now = Time.PreciseTime;
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].Time > now + 1e-6) continue;
                _destroyQueue.Add(_delayedDestroys[i].Target);
                _delayedDestroys.RemoveAt(i);
            }
        }
        while (_destroyQueue.Count > 0)
        {
            _destroyingNow.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var target in _destroyingNow)
            {
                if (target is GameObject obj) DestroyObjectNow(obj);
                else if (target is Component component) DestroyComponentNow(component);
            }
            _destroyingNow.Clear();
        }
        CompactObjects();
    }

    private void DestroyObjectNow(GameObject obj)
    {
        if (obj.IsDestroyed || obj.Runtime != this) return;
        if (obj.ActiveInHierarchy) DisableTree(obj);
        MarkDestroyed(obj);
        obj.Transform.DetachFromParent();
    }

    private void MarkDestroyed(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            if (component.IsAwake && (component.Callbacks & Callbacks.OnDestroy) != 0)
                Call(component, CallbackPhase.OnDestroy);
            ForgetComponent(component);
        }
        obj.IsDestroyed = true;
        _tags.Remove(obj, obj.Tag);
        _objectsNeedCompacting = true;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) MarkDestroyed(children[i].GameObject);
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed) return;
        Disable(component);
        if (component.IsAwake && (component.Callbacks & Callbacks.OnDestroy) != 0)
            Call(component, CallbackPhase.OnDestroy);
        ForgetComponent(component);
        component.GameObject.RemoveComponentEntry(component);
    }

    private void ForgetComponent(Component component)
    {
        component.IsDestroyed = true;
        _fixedUpdates.Remove(component);
        _updates.Remove(component);
        _lateUpdates.Remove(component);
        Routines.StopAll(component);
        Routines.CancelInvoke(component, null);
    }

    private void CompactObjects()
    {
        if (!_objectsNeedCompacting) return;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _pendingStarts.RemoveAll(static c => c.IsDestroyed);
        _objectsNeedCompacting = false;
    }

    /// <summary>Destroys every object that is not kept across scenes, at once (before a new scene is built).</summary>
    internal void ClearScene()
    {
        var roots = new List<GameObject>();
        foreach (var obj in _objects)
            if (obj.Transform.Parent is null && !obj.IsPersistent && !obj.IsDestroyed) roots.Add(obj);
        foreach (var root in roots) DestroyObjectNow(root);
        _delayedDestroys.RemoveAll(static d => d.Target is GameObject { IsDestroyed: true } or Component { IsDestroyed: true });
        _destroyQueue.Clear();
        CompactObjects();
        Physics.Clear();
    }

    // ----- Finding (active objects only) -----

    public GameObject? Find(string name)
    {
        foreach (var obj in _objects)
            if (obj.Name == name && IsFindable(obj)) return obj;
        return null;
    }

    /// <summary>The first active object with that tag, looking only at the objects that carry it.</summary>
    public GameObject? FindWithTag(string tag)
    {
        var tagged = _tags.With(tag);
        for (var i = 0; i < tagged.Count; i++)
            if (IsFindable(tagged[i])) return tagged[i];
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        var tagged = _tags.With(tag);
        for (var i = 0; i < tagged.Count; i++)
            if (IsFindable(tagged[i])) found.Add(tagged[i]);
        return found;
    }

    /// <summary>How many active objects carry the tag, without making a list.</summary>
    public int CountWithTag(string tag)
    {
        var count = 0;
        var tagged = _tags.With(tag);
        for (var i = 0; i < tagged.Count; i++)
            if (IsFindable(tagged[i])) count++;
        return count;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var obj in _objects)
            if (IsFindable(obj) && obj.GetComponent<T>() is { } found) return found;
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var found = new List<T>();
        foreach (var obj in _objects)
            if (IsFindable(obj)) obj.GetComponents(found);
        return found;
    }

    private static bool IsFindable(GameObject obj) => !obj.IsDestroyed && obj.ActiveInHierarchy;

    // ----- Lifecycle bookkeeping -----

    internal void OnTagChanged(GameObject obj, string oldTag) => _tags.Retag(obj, oldTag);

    internal void OnComponentAdded(Component component)
    {
        if (!component.GameObject.ActiveInHierarchy) return;
        Wake(component);
        Enable(component);
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (!component.GameObject.ActiveInHierarchy || component.IsDestroyed) return;
        if (component.Enabled) Enable(component);
        else Disable(component);
    }

    internal void OnHierarchyActiveChanged(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.ActiveInHierarchy)
        {
            var components = RentList();
            CollectActiveTree(obj, components);
            WakeAndEnable(components);
            ReturnList(components);
        }
        else
        {
            DisableTree(obj);
        }
    }

    private void WakeAndEnable(List<Component> components)
    {
        foreach (var component in components)
            if (component.GameObject.ActiveInHierarchy) Wake(component);
        foreach (var component in components)
            if (component.GameObject.ActiveInHierarchy) Enable(component);
    }

    private void Wake(Component component)
    {
        if (component.IsAwake || component.IsDestroyed) return;
        component.IsAwake = true;
        if ((component.Callbacks & Callbacks.Awake) != 0) Call(component, CallbackPhase.Awake);
    }

    private void Enable(Component component)
    {
        if (!component.IsAwake || component.IsEnabledCalled || !component.IsActiveAndEnabled) return;
        component.IsEnabledCalled = true;
        if ((component.Callbacks & Callbacks.OnEnable) != 0) Call(component, CallbackPhase.OnEnable);
        if (!component.IsEnabledCalled) return;
        if (component.IsStarted) ListForFrames(component);
        else if (!component.PendingStart)
        {
            component.PendingStart = true;
            _pendingStarts.Add(component);
        }
    }

    private void Disable(Component component)
    {
        if (!component.IsEnabledCalled) return;
        component.IsEnabledCalled = false;
        _fixedUpdates.Remove(component);
        _updates.Remove(component);
        _lateUpdates.Remove(component);
        if ((component.Callbacks & Callbacks.OnDisable) != 0) Call(component, CallbackPhase.OnDisable);
    }

    /// <summary>Disables every component under <paramref name="obj"/> that was live, and ends their routines.</summary>
    private void DisableTree(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Disable(components[i]);
            Routines.StopAll(components[i]);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) DisableTree(children[i].GameObject);
    }

    private static void CollectActiveTree(GameObject obj, List<Component> into)
    {
        if (!obj.ActiveSelf) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) into.Add(components[i]);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectActiveTree(children[i].GameObject, into);
    }

    private void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            _startingNow.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            foreach (var component in _startingNow)
            {
                component.PendingStart = false;
                if (component.IsStarted || !component.IsEnabledCalled || component.IsDestroyed) continue;
                component.IsStarted = true;
                if ((component.Callbacks & Callbacks.Start) != 0) Call(component, CallbackPhase.Start);
                if (component.IsEnabledCalled) ListForFrames(component);
            }
            _startingNow.Clear();
        }
    }

    private void ListForFrames(Component component)
    {
        var callbacks = component.Callbacks;
        if ((callbacks & Callbacks.FixedUpdate) != 0) _fixedUpdates.Add(component);
        if ((callbacks & Callbacks.Update) != 0) _updates.Add(component);
        if ((callbacks & Callbacks.LateUpdate) != 0) _lateUpdates.Add(component);
    }

    // ----- Calling components safely -----

    // Named as the callbacks are: a failure is logged under the phase's name.
    private enum CallbackPhase { FixedUpdate, Update, LateUpdate, Awake, OnEnable, OnDisable, Start, OnDestroy }

    private void Call(Component component, CallbackPhase phase)
    {
        try
        {
            switch (phase)
            {
                case CallbackPhase.FixedUpdate: component.FixedUpdate(); break;
                case CallbackPhase.Update: component.Update(); break;
                case CallbackPhase.LateUpdate: component.LateUpdate(); break;
                case CallbackPhase.Awake: component.Awake(); break;
                case CallbackPhase.OnEnable: component.OnEnable(); break;
                case CallbackPhase.OnDisable: component.OnDisable(); break;
                case CallbackPhase.Start: component.Start(); break;
                default: component.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            LogFailure(component, phase.ToString(), e);
        }
    }

    /// <summary>Runs a callback of a component; an exception is logged, never passed on.</summary>
    public void Guard(Component component, string what, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            LogFailure(component, what, e);
        }
    }

    private void LogFailure(Component component, string what, Exception e)
    {
        var frame = new System.Diagnostics.StackTrace(e, false).GetFrame(0)?.GetMethod();
        Log.Error($"{component}.{what} threw {e.GetType().Name}: {e.Message} (at {frame?.DeclaringType?.Name}.{frame?.Name})");
        try
        {
            CallbackFailed?.Invoke(component, what, e);
        }
        catch (Exception listener)
        {
            Log.Error($"A listener to {component}.{what}'s failure threw {listener.GetType().Name}: {listener.Message}");
        }
    }

    private List<Component> RentList() => _scratchLists.Count > 0 ? _scratchLists.Pop() : new List<Component>();

    private void ReturnList(List<Component> list)
    {
        list.Clear();
        _scratchLists.Push(list);
    }

    private void AddFileLog()
    {
        try
        {
            System.IO.Directory.CreateDirectory(DataDirectory);
            var writer = new StreamWriter(Path.Combine(DataDirectory, "brambleroo.log"), append: false) { AutoFlush = true };
            Log.AddSink(writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No log file in {DataDirectory}: {e.Message}");
        }
    }
}
