namespace Brambleroo.Engine.Physics.Reports;

/// <summary>
/// The live pairs of one kind (contacts or trigger overlaps), found by key, with pooled pair objects. A pair
/// that ended stays out of the pool until its exit reports have gone out, as they still point at it.
/// </summary>
internal sealed class PairTable
{
    private readonly Dictionary<long, ColliderPair> _byKey = new();
    private readonly List<ColliderPair> _live = new();
    private readonly List<ColliderPair> _ended = new();
    private readonly Stack<ColliderPair> _pool = new();

    public int Count => _live.Count;

    public ColliderPair this[int index] => _live[index];

    public bool TryGet(Collider2D a, Collider2D b, out ColliderPair pair) => _byKey.TryGetValue(ColliderPair.KeyOf(a, b), out pair!);

    /// <summary>The pair of two colliders, made (and marked new) when they had none.</summary>
    public ColliderPair GetOrAdd(Collider2D a, Collider2D b)
    {
        var key = ColliderPair.KeyOf(a, b);
        if (_byKey.TryGetValue(key, out var pair)) return pair;
        pair = _pool.Count > 0 ? _pool.Pop() : new ColliderPair();
        var aFirst = a.Serial < b.Serial;
        pair.First = aFirst ? a : b;
        pair.Second = aFirst ? b : a;
        pair.Key = key;
        pair.IsNew = true;
        pair.SeenInStep = 0;
        pair.TestedFirstVersion = pair.TestedSecondVersion = -1;
        pair.Slot = _live.Count;
        _live.Add(pair);
        _byKey.Add(key, pair);
        return pair;
    }

    /// <summary>Takes a pair out of the table; it returns to the pool after the next dispatch.</summary>
    public void End(ColliderPair pair)
    {
        var last = _live[^1];
        _live[pair.Slot] = last;
        last.Slot = pair.Slot;
        _live.RemoveAt(_live.Count - 1);
        _byKey.Remove(pair.Key);
        pair.Slot = -1;
        _ended.Add(pair);
    }

    public void RecycleEnded()
    {
        foreach (var pair in _ended)
        {
            pair.First = pair.Second = null!;
            pair.ForFirst?.Forget();
            pair.ForSecond?.Forget();
            _pool.Push(pair);
        }
        _ended.Clear();
    }
}
