/*
 * Selects which callback a pair's report calls.
 */
namespace Brambleroo.Engine.Physics.Reports;

internal enum ReportKind : byte
{
    TriggerEnter,
    TriggerStay,
    /// <summary>
    /// FlagOf compares against this, so trigger kinds must come first.
    /// </summary>
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}
