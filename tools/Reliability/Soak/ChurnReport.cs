namespace Brambleroo.Tools.Reliability.Soak;

/// <summary>What a scene churn saw: rounds and loads, the heap of the first and last quarter of the rounds, and every fault.</summary>
public sealed record ChurnReport(int Rounds, int Loads, long FirstQuarterBytes, long LastQuarterBytes, IReadOnlyList<string> Faults)
{
    public double MemoryChangePercent => FirstQuarterBytes == 0 ? 0 : 100.0 * (LastQuarterBytes - FirstQuarterBytes) / FirstQuarterBytes;

    public override string ToString() =>
        $"{Rounds} rounds, {Loads} scene loads; heap {FirstQuarterBytes / 1048576.0:0.00} MB -> {LastQuarterBytes / 1048576.0:0.00} MB " +
        $"({MemoryChangePercent:+0.0;-0.0} %), {Faults.Count} faults" +
        (Faults.Count == 0 ? "" : Environment.NewLine + string.Join(Environment.NewLine, Faults.Select(f => "  " + f)));
}
