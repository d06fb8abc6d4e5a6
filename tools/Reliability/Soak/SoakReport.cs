namespace Brambleroo.Tools.Reliability.Soak;

/// <summary>What a soak of one level saw: game time played, what happened, memory at the start and the end, and every fault.</summary>
public sealed record SoakReport(
    string Scene,
    double GameSeconds,
    int Frames,
    int Deaths,
    int Continues,
    int Restarts,
    int Completions,
    int Pauses,
    long FirstQuarterBytes,
    long LastQuarterBytes,
    int LevelStartObjects,
    IReadOnlyList<string> Faults)
{
    /// <summary>The managed heap of the last quarter against the first, in per cent (0 = flat).</summary>
    public double MemoryChangePercent => FirstQuarterBytes == 0 ? 0 : 100.0 * (LastQuarterBytes - FirstQuarterBytes) / FirstQuarterBytes;

    public override string ToString() =>
        $"{Scene}: {GameSeconds / 60:0.0} min of game time in {Frames} frames, {Deaths} deaths, {Continues} continues, {Restarts} restarts, " +
        $"{Completions} completions, {Pauses} pauses; heap {FirstQuarterBytes / 1048576.0:0.0} MB -> {LastQuarterBytes / 1048576.0:0.0} MB " +
        $"({MemoryChangePercent:+0.0;-0.0} %), {LevelStartObjects} objects at each level start, {Faults.Count} faults" +
        (Faults.Count == 0 ? "" : Environment.NewLine + string.Join(Environment.NewLine, Faults.Take(20).Select(f => "  " + f)));
}
