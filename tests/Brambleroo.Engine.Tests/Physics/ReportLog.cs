/*
 * Writes each physics callback down as a line of the form "kind name", in order of arrival, so
 * that a test can compare a whole sequence with the one it expects. The trigger callbacks only add
 * their line; the collision callbacks go through Record, which also overwrites the Last fields
 * with the details of that report.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Engine.Tests.Physics;

/// <summary>Counts the physics reports its object gets, and keeps what the last contact report said.</summary>
public sealed class ReportLog : Component
{
    public readonly List<string> Entries = new();
    public Vector2 LastNormal;
    public int LastPointCount;
    public Vector2[] LastPoints = [];
    public Collider2D? LastOther;
    public Rigidbody2D? LastOtherBody;

    /// <summary>
    /// The space after the kind makes it match as a whole word, so a kind that merely begins like
    /// another is not counted with it.
    /// </summary>
    public int Count(string kind) => Entries.Count(e => e.StartsWith(kind + " ", StringComparison.Ordinal));

    public int Count(string kind, string other) => Entries.Count(e => e == $"{kind} {other}");

    protected internal override void OnTriggerEnter2D(Collider2D other) => Entries.Add($"TriggerEnter {other.Name}");

    protected internal override void OnTriggerStay2D(Collider2D other) => Entries.Add($"TriggerStay {other.Name}");

    protected internal override void OnTriggerExit2D(Collider2D other) => Entries.Add($"TriggerExit {other.Name}");

    protected internal override void OnCollisionEnter2D(Collision2D collision) => Record("CollisionEnter", collision);

    protected internal override void OnCollisionStay2D(Collision2D collision) => Record("CollisionStay", collision);

    protected internal override void OnCollisionExit2D(Collision2D collision) => Record("CollisionExit", collision);

    private void Record(string kind, Collision2D collision)
    {
        Entries.Add($"{kind} {collision.Collider.Name}");
        LastNormal = collision.Normal;
        LastPointCount = collision.ContactCount;
        // Takes an array of its own, so the points a test reads stay those of this report.
        LastPoints = collision.ContactPoints.ToArray();
        LastOther = collision.Collider;
        LastOtherBody = collision.Rigidbody;
    }
}
