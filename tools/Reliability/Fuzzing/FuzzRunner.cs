using System.Diagnostics;

namespace Brambleroo.Tools.Reliability.Fuzzing;

/// <summary>
/// Runs seeded cases of a format: case i of run seed s is always the same damaged file, so any fault can be
/// made again with <c>fuzz FORMAT 1 SEED FIRST-CASE</c>. A case that runs past <see cref="CaseLimit"/> or
/// allocates more than <see cref="AllocationLimit"/> is a fault; a case that hangs ends the process, naming itself.
/// </summary>
public static class FuzzRunner
{
    public static readonly TimeSpan CaseLimit = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(60);
    public const long AllocationLimit = 256L * 1024 * 1024;
    private const int MaxEdits = 6;
    public const string CaseFolderVariable = "BRAMBLEROO_FUZZ_CASES";

    public static FuzzReport Run(ContentWorkspace workspace, FuzzFormat format, int cases, int runSeed, int firstCase = 0)
    {
        var faults = new List<string>();
        int taken = 0, refused = 0;
        double slowest = 0;
        long mostAllocated = 0;
        var seeds = format.SeedFiles.Count > 0 ? format.SeedFiles : [""];
        var originals = seeds.Select(s => FuzzTargets.SeedBytes(workspace, format, s)).ToArray();
        using var watchdog = new Watchdog(format.Name);
        for (var i = firstCase; i < firstCase + cases; i++)
        {
            var random = new Random(CaseSeed(format.Name, runSeed, i));
            var which = random.Next(seeds.Count);
            var bytes = Mutator.Mutate(originals[which], format.Kind, random, Edits(random));
            var where = $"{format.Name} case {i} of seed {runSeed} ({seeds[which]})";
            watchdog.Begin(where);
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            try
            {
                if (format.Check(seeds[which], bytes)) taken++;
                else refused++;
            }
            catch (Exception e)
            {
                faults.Add($"{where}: {(e is FuzzFault ? e.Message : $"{e.GetType().Name}: {e.Message} {FirstFrame(e)}")}");
            }
            var elapsed = clock.Elapsed;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            watchdog.End();
            slowest = Math.Max(slowest, elapsed.TotalMilliseconds);
            mostAllocated = Math.Max(mostAllocated, allocated);
            if (elapsed > CaseLimit) faults.Add($"{where}: took {elapsed.TotalSeconds:0.0} s");
            if (allocated > AllocationLimit) faults.Add($"{where}: allocated {allocated / (1024 * 1024)} MB");
            if (faults.Count > 0 && faults[^1].StartsWith(where, StringComparison.Ordinal)) KeepCase(format, i, runSeed, bytes);
        }
        return new FuzzReport(format.Name, cases, taken, refused, slowest, mostAllocated, faults);
    }

    /// <summary>Mostly one or two edits, so that many cases get past the first check; now and then up to <see cref="MaxEdits"/>.</summary>
    private static int Edits(Random random)
    {
        var edits = 1;
        while (edits < MaxEdits && random.Next(3) == 0) edits++;
        return edits;
    }

    /// <summary>With BRAMBLEROO_FUZZ_CASES set to a folder, every faulting case is written there to look at.</summary>
    private static void KeepCase(FuzzFormat format, int index, int runSeed, byte[] bytes)
    {
        if (Environment.GetEnvironmentVariable(CaseFolderVariable) is not { Length: > 0 } folder) return;
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, $"{format.Name}-{runSeed}-{index}"), bytes);
    }

    /// <summary>A seed from the format's name, the run seed and the case number, the same in every process.</summary>
    public static int CaseSeed(string format, int runSeed, int index)
    {
        var hash = 2166136261u;
        foreach (var c in format) hash = (hash ^ c) * 16777619u;
        hash = (hash ^ (uint)runSeed) * 16777619u;
        hash = (hash ^ (uint)index) * 16777619u;
        return (int)(hash & 0x7FFFFFFF);
    }

    private static string FirstFrame(Exception e)
    {
        var frame = new StackTrace(e, false).GetFrames().FirstOrDefault(f => f.GetMethod()?.DeclaringType?.Namespace?.StartsWith("Brambleroo") == true);
        var method = frame?.GetMethod();
        return method is null ? "" : $"(at {method.DeclaringType?.Name}.{method.Name})";
    }

    /// <summary>Ends the process when one case runs far too long: a hang cannot be stopped from inside.</summary>
    private sealed class Watchdog : IDisposable
    {
        private readonly Timer _timer;
        private readonly string _format;
        private string? _current;
        private long _startedTicks;

        public Watchdog(string format)
        {
            _format = format;
            _timer = new Timer(_ => Check(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        }

        public void Begin(string where)
        {
            Volatile.Write(ref _startedTicks, Stopwatch.GetTimestamp());
            Volatile.Write(ref _current, where);
        }

        public void End() => Volatile.Write(ref _current, null);

        public void Dispose() => _timer.Dispose();

        private void Check()
        {
            if (Volatile.Read(ref _current) is not { } where) return;
            if (Stopwatch.GetElapsedTime(Volatile.Read(ref _startedTicks)) > HangLimit)
                Environment.FailFast($"Fuzzing {_format}: {where} hangs (over {HangLimit.TotalSeconds} s).");
        }
    }
}
