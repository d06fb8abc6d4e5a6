namespace Brambleroo.Engine.Physics.Reports;

/// <summary>Two colliders that touch or overlap; <see cref="First"/> is the one created first.</summary>
internal sealed class ColliderPair
{
    public Collider2D First = null!;
    public Collider2D Second = null!;
    public long Key;
    public int Slot = -1;
    public int SeenInStep;
    public bool IsNew;

    /// <summary>Trigger pairs: the placements (see <see cref="Collider2D.PlacementVersion"/>) both sides had when the overlap was last tested.</summary>
    public int TestedFirstVersion = -1;
    public int TestedSecondVersion = -1;

    /// <summary>The contact as each side sees it (contact pairs only).</summary>
    public Collision2D? ForFirst;
    public Collision2D? ForSecond;

    public static long KeyOf(Collider2D a, Collider2D b)
    {
        var low = Math.Min(a.Serial, b.Serial);
        var high = Math.Max(a.Serial, b.Serial);
        return ((long)low << 32) | (uint)high;
    }

    public bool Involves(Collider2D collider) => First == collider || Second == collider;
}
