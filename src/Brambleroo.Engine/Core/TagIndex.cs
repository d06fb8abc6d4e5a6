namespace Brambleroo.Engine.Core;

/// <summary>
/// The live objects of a runtime grouped by tag, each group in the order its objects joined the scene, so
/// that finding by tag looks only at the objects that carry the tag. Objects join with falling identity
/// numbers, which gives that order; a retagged object is put back in its place by its number.
/// </summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);

    /// <summary>The objects carrying <paramref name="tag"/>, in joining order (empty when none).</summary>
    public IReadOnlyList<GameObject> With(string tag) =>
        _byTag.TryGetValue(tag, out var list) ? list : Array.Empty<GameObject>();

    public void Add(GameObject obj)
    {
        if (!_byTag.TryGetValue(obj.Tag, out var list))
        {
            list = new List<GameObject>();
            _byTag.Add(obj.Tag, list);
        }
        list.Insert(PlaceOf(list, obj.Id), obj);
    }

    public void Remove(GameObject obj, string tag)
    {
        if (_byTag.TryGetValue(tag, out var list)) list.Remove(obj);
    }

    public void Retag(GameObject obj, string oldTag)
    {
        Remove(obj, oldTag);
        Add(obj);
    }

    /// <summary>Where an object of this number goes: after every object with a higher (earlier) number.</summary>
    private static int PlaceOf(List<GameObject> list, int id)
    {
        int low = 0, high = list.Count;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (list[middle].Id > id) low = middle + 1;
            else high = middle;
        }
        return low;
    }
}
