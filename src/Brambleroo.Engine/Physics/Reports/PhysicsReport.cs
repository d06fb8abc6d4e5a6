namespace Brambleroo.Engine.Physics.Reports;

/// <summary>One buffered report for the components of <see cref="Receiver"/>'s object (and of its body's object).</summary>
internal readonly record struct PhysicsReport(
    ReportKind Kind, Collider2D Receiver, Rigidbody2D? ReceiverBody, Collider2D Other, Collision2D? Collision);
