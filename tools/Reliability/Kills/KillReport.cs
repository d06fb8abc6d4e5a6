namespace Brambleroo.Tools.Reliability.Kills;

/// <summary>What a kill run found: kills made, generations the writers reported saved, and every fault seen.</summary>
public sealed record KillReport(int Kills, long Saves, IReadOnlyList<string> Faults, TimeSpan Elapsed)
{
    public override string ToString() =>
        $"{Kills} kills, {Saves} saves reported, {Faults.Count} faults, {Elapsed.TotalSeconds:0.0} s"
        + (Faults.Count == 0 ? "" : Environment.NewLine + string.Join(Environment.NewLine, Faults.Take(20)));
}
