namespace Brambleroo.Tools.Reliability.Fuzzing;

/// <summary>What fuzzing one format found: cases run, how many the format took or refused, the slowest case and every fault.</summary>
public sealed record FuzzReport(string Format, int Cases, int Taken, int Refused, double SlowestMilliseconds, long MostBytesAllocated, IReadOnlyList<string> Faults)
{
    public override string ToString() =>
        $"{Format}: {Cases} cases, {Taken} taken, {Refused} refused, slowest {SlowestMilliseconds:0.0} ms, " +
        $"at most {MostBytesAllocated / (1024.0 * 1024.0):0.0} MB allocated, {Faults.Count} faults" +
        (Faults.Count == 0 ? "" : Environment.NewLine + string.Join(Environment.NewLine, Faults.Take(10).Select(f => "  " + f)));
}
