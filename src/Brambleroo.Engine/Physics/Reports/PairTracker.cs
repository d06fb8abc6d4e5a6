namespace Brambleroo.Engine.Physics.Reports;

/// <summary>
/// The life of the collider pairs one kind of report follows: a pair seen for the first time reports an
/// enter, a pair seen again a stay, and a pair not seen in a step (or whose collider went away) an exit.
/// </summary>
internal abstract class PairTracker
{
    private readonly ReportKind _enter;
    private readonly ReportKind _stay;
    private readonly ReportKind _exit;

    protected PairTracker(ReportKind enter, ReportKind stay, ReportKind exit)
    {
        _enter = enter;
        _stay = stay;
        _exit = exit;
    }

    protected PairTable Pairs { get; } = new();

    /// <summary>Queues an enter for each new pair, a stay for each lasting one, and ends the pairs not seen in this step.</summary>
    public void QueueReports(int step)
    {
        for (var i = Pairs.Count - 1; i >= 0; i--)
        {
            var pair = Pairs[i];
            if (pair.SeenInStep != step)
            {
                EndPair(pair);
                continue;
            }
            QueueBoth(pair.IsNew ? _enter : _stay, pair);
            pair.IsNew = false;
        }
    }

    public void EndAllOf(Collider2D collider)
    {
        for (var i = Pairs.Count - 1; i >= 0; i--)
            if (Pairs[i].Involves(collider)) EndPair(Pairs[i]);
    }

    public void RecycleEnded() => Pairs.RecycleEnded();

    /// <summary>Queues the report of <paramref name="kind"/> to both sides of the pair.</summary>
    protected abstract void QueueBoth(ReportKind kind, ColliderPair pair);

    /// <summary>Called just before a pair's exit is queued.</summary>
    protected virtual void OnEnding(ColliderPair pair) { }

    private void EndPair(ColliderPair pair)
    {
        OnEnding(pair);
        QueueBoth(_exit, pair);
        Pairs.End(pair);
    }
}
