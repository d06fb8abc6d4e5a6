using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Scenes;

/// <summary>What a scene builder gets: the runtime and the entry to build. Root objects added here join the
/// scene together once the builder returns, so every component is awake before any of them starts.</summary>
public sealed class SceneContext
{
    private readonly List<GameObject> _roots = new();

    internal SceneContext(Runtime runtime, SceneEntry entry)
    {
        Runtime = runtime;
        Entry = entry;
    }

    public Runtime Runtime { get; }

    public SceneEntry Entry { get; }

    internal IReadOnlyList<GameObject> Roots => _roots;

    public GameObject Add(GameObject root)
    {
        _roots.Add(root);
        return root;
    }

    public GameObject Create(string name, Transform? parent = null)
    {
        var created = new GameObject(name);
        if (parent is null) _roots.Add(created);
        else created.Transform.SetParent(parent, keepWorldPosition: false);
        return created;
    }
}
