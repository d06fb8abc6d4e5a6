namespace Brambleroo.Engine.Core;

/// <summary>The tags a game declares. Objects carry tags as plain strings; this list documents and checks them.</summary>
public sealed class TagRegistry
{
    private readonly HashSet<string> _tags = new(StringComparer.Ordinal) { GameObject.Untagged };

    public IReadOnlyCollection<string> All => _tags;

    public void Define(params string[] tags)
    {
        foreach (var tag in tags) _tags.Add(tag);
    }

    public bool IsDefined(string tag) => _tags.Contains(tag);
}
