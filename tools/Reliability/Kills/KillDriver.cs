using System.Diagnostics;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Storage;

namespace Brambleroo.Tools.Reliability.Kills;

/// <summary>
/// Starts the store writer as a real process, kills it (SIGKILL) at a random moment, and opens the store
/// the way the game does: it must hold the generation last reported saved or the one after it, whole,
/// never damaged, never missing, never moved aside. Several lanes run side by side, each in its own folder.
/// </summary>
public static class KillDriver
{
    private const int MaxDelayMilliseconds = 40;
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    public static KillReport Run(int kills, int lanes, int seed, string root)
    {
        var clock = Stopwatch.StartNew();
        var faults = new List<string>();
        long saves = 0;
        var perLane = Enumerable.Range(0, lanes).Select(lane => kills / lanes + (lane < kills % lanes ? 1 : 0)).ToArray();
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            var (laneSaves, laneFaults) = RunLane(perLane[lane], Path.Combine(root, $"lane{lane}"), new Random(seed * 7919 + lane));
            lock (faults)
            {
                saves += laneSaves;
                faults.AddRange(laneFaults.Select(f => $"lane {lane}: {f}"));
            }
        });
        return new KillReport(kills, saves, faults, clock.Elapsed);
    }

    private static (long Saves, List<string> Faults) RunLane(int kills, string folder, Random random)
    {
        Directory.CreateDirectory(folder);
        var faults = new List<string>();
        var onDisk = 0;
        long saves = 0;
        for (var kill = 1; kill <= kills; kill++)
        {
            // Most kills land once writes are flowing; some land while the writer is still starting up.
            var afterFirstSave = random.Next(4) != 0;
            var (ready, lastSaved, savesSeen) = StartAndKill(folder, afterFirstSave, random.Next(MaxDelayMilliseconds + 1));
            saves += savesSeen;
            if (ready is null)
            {
                faults.Add($"kill {kill}: the writer never said it was ready");
                break;
            }
            if (ready != onDisk) faults.Add($"kill {kill}: the writer started from generation {ready}, but {onDisk} was on disk");
            var reported = lastSaved ?? ready.Value;
            if (Inspect(folder, reported, out var found) is { } fault) faults.Add($"kill {kill}: {fault}");
            onDisk = found;
        }
        return (saves, faults);
    }

    /// <returns>The generation the writer started from, the last one it reported saved, and how many it reported.</returns>
    private static (int? Ready, int? LastSaved, long Saves) StartAndKill(string folder, bool afterFirstSave, int delayMilliseconds)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(KillDriver).Assembly.Location);
        start.ArgumentList.Add("store-writer");
        start.ArgumentList.Add(folder);
        int? ready = null;
        int? lastSaved = null;
        long saves = 0;
        using var readySignal = new ManualResetEventSlim();
        using var savedSignal = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        var gate = new object();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            var parts = line.Split(' ');
            if (parts.Length != 2 || !int.TryParse(parts[1], out var generation)) return;
            lock (gate)
            {
                if (parts[0] == StoreWriterLoop.ReadyWord) ready = generation;
                else if (parts[0] == StoreWriterLoop.SavedWord)
                {
                    lastSaved = generation;
                    saves++;
                }
            }
            if (parts[0] == StoreWriterLoop.ReadyWord) readySignal.Set();
            else savedSignal.Set();
        };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (readySignal.Wait(StartLimit) && (!afterFirstSave || savedSignal.Wait(StartLimit))) Thread.Sleep(delayMilliseconds);
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended by itself (a failed write): what it left on disk is checked all the same.
        }
        process.WaitForExit();
        lock (gate) return (ready, lastSaved, saves);
    }

    private static string? Inspect(string folder, int reported, out int found)
    {
        var log = new Log();
        var path = Path.Combine(folder, SavedStore.FileName);
        var existed = File.Exists(path);
        var store = new SavedStore(folder, log);
        found = StoreGeneration.GenerationOf(store.Values);
        if (log.Recent.Count > 0) return $"opening the store logged: {log.Recent.First().Message}";
        if (Directory.GetFiles(folder, SavedStore.FileName + ".damaged-*").Length > 0) return "a file was moved aside";
        if (!existed && reported > 0) return $"the file is gone after generation {reported} was saved";
        if (StoreGeneration.Check(store.Values) is { } broken) return broken;
        if (found != reported && found != reported + 1)
            return $"the store holds generation {found}, but {reported} was the last reported saved";
        return null;
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
