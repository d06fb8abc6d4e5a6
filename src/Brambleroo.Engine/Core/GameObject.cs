namespace Brambleroo.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and components. An object made with
/// <c>new</c> is free (a template or a tree being built); it joins a running scene through
/// <see cref="Runtime.Add"/> or as a copy through <see cref="Runtime.Instantiate(GameObject)"/>.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private string _name;
    private string _tag = Untagged;

    public GameObject(string name = "GameObject")
    {
        _name = name;
        Transform = new Transform(this);
        Id = StableIdFor(name);
    }

    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public string Tag
    {
        get => _tag;
        set
        {
            value ??= Untagged;
            if (value == _tag) return;
            var old = _tag;
            _tag = value;
            if (Runtime is not null && !IsDestroyed) Runtime.OnTagChanged(this, old);
        }
    }

    /// <summary>Layer index, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>
    /// The identity number. A free object (a template) has a number derived from its name, the same from
    /// one run to the next; objects in a running scene get a fresh number each.
    /// </summary>
    public int Id { get; internal set; }

    /// <summary>The runtime this object lives in; null for a free object.</summary>
    public Runtime? Runtime { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public bool IsDestroyed { get; internal set; }

    /// <summary>Persistent objects survive scene switches.</summary>
    public bool IsPersistent { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public static int StableIdFor(string name)
    {
        // FNV-1a over the UTF-16 code units: stable across runs and machines, unlike string.GetHashCode.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ (c & 0xFFu)) * 16777619u;
            hash = (hash ^ (uint)(c >> 8)) * 16777619u;
        }
        return (int)(hash & 0x7FFFFFFF) | 1;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (wasActive != ActiveInHierarchy) Runtime?.OnHierarchyActiveChanged(this);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        Runtime?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) results.Add(match);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the public method <paramref name="methodName"/> (with no parameter, or with one when an argument
    /// is given) on every component of this object. A message no component can receive is logged as an error.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        if (Runtime is null) return;
        var received = MessageDispatcher.Send(this, methodName, argument, Runtime.Log);
        if (!received)
            Runtime.Log.Error($"SendMessage {methodName} has no receiver on '{Name}'.");
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    internal void OnParentChanged(bool wasActiveInHierarchy)
    {
        var parentRuntime = Transform.Parent?.GameObject.Runtime;
        if (Runtime is null)
        {
            // A free object put under a live one joins its scene.
            parentRuntime?.Add(this);
            return;
        }
        if (wasActiveInHierarchy != ActiveInHierarchy) Runtime.OnHierarchyActiveChanged(this);
    }

    public override string ToString() => Name;
}
