namespace Brambleroo.Engine.Physics.Reports;

/// <summary>The order in which a step's reports go out: every enter, then every stay, then every exit.</summary>
internal enum ReportPhase : byte
{
    Enter,
    Stay,
    Exit,
}
