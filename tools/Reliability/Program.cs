/*
 * Turns the first command-line word into one reliability run and the run's outcome into the
 * process exit code. Main reads the remaining words by position, calls the matching runner
 * directly or through Soak or Fuzz, and prints the report it gets back. The exit code is 0 when
 * the reports hold no faults, 1 when there are faults, and 2 when the command or the fuzz format
 * is not known. The store-writer command differs: it runs inside a process that gets killed, and
 * returns only when a write fails.
 */
using System.Globalization;
using Brambleroo.Tools.Reliability.Fuzzing;
using Brambleroo.Tools.Reliability.Kills;
using Brambleroo.Tools.Reliability.Soak;

namespace Brambleroo.Tools.Reliability;

/// <summary>
/// The long reliability runs (README "Reliability"): kills of the save writes, fuzzing of every file the game
/// reads, soaks of every shipped level and scene churn. The tests run the same code in short forms.
/// </summary>
public static class Program
{
    private const string Usage = """
        usage: dotnet run --project tools/Reliability -c Release -- COMMAND
          kill-saves [KILLS=1000] [LANES=4] [SEED=1]   kill the store writer at random moments, check the store after each
          store-writer FOLDER                          (started by kill-saves) write the store in a loop
          soak [SCENE|all] [MINUTES=60] [SEED=1]     play a level with random input for that much game time
          churn [ROUNDS=1000]                        load and leave every scene in turn, ROUNDS times
          fuzz [FORMAT|all] [CASES=100000] [SEED=1] [FIRST=0]   damage the game's files and read them as the game does
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        switch (args[0])
        {
            // Without exactly one folder after it, the word falls through to the usage text and
            // exit code 2.
            case "store-writer" when args.Length == 2:
                return StoreWriterLoop.Run(args[1], Console.Out);
            case "kill-saves":
                // A new GUID names the folder, so runs going on at the same time do not share a
                // store.
                var root = Path.Combine(Path.GetTempPath(), "brambleroo-kills", Guid.NewGuid().ToString("N"));
                var report = KillDriver.Run(IntArg(args, 1, 1000), IntArg(args, 2, 4), IntArg(args, 3, 1), root);
                Console.WriteLine(report);
                TryDelete(root);
                return report.Faults.Count == 0 ? 0 : 1;
            case "soak":
                // Minutes may be a fraction, with a point whatever the machine's culture: "soak
                // all 0.5" plays 30 game seconds of each level.
                return Soak(args.Length > 1 ? args[1] : "all", args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 60, IntArg(args, 3, 1));
            case "churn":
                using (var workspace = new ContentWorkspace())
                {
                    var churn = SceneChurn.Run(workspace, IntArg(args, 1, 1000));
                    Console.WriteLine(churn);
                    return churn.Faults.Count == 0 ? 0 : 1;
                }
            case "fuzz":
                return Fuzz(args.Length > 1 ? args[1] : "all", IntArg(args, 2, 100_000), IntArg(args, 3, 1), IntArg(args, 4, 0));
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    private static int Soak(string which, double minutes, int seed)
    {
        using var workspace = new ContentWorkspace();
        var scenes = which == "all" ? LevelSoak.ShippedLevels(workspace) : [which];
        var faults = 0;
        foreach (var scene in scenes)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The time is per level, not shared among them, and each level starts from the same
            // seed. Below 10 minutes (600 s) LevelSoak reports the heap without judging it.
            var report = new LevelSoak(workspace, scene, seed).Run(minutes * 60);
            Console.WriteLine($"{report} ({clock.Elapsed.TotalSeconds:0} s)");
            faults += report.Faults.Count;
        }
        return faults == 0 ? 0 : 1;
    }

    private static int Fuzz(string which, int cases, int seed, int first)
    {
        using var workspace = new ContentWorkspace();
        // The list is built once, so the count test and the loop below see the same targets.
        var formats = FuzzTargets.All(workspace).Where(f => which == "all" || f.Name == which).ToList();
        if (formats.Count == 0)
        {
            Console.Error.WriteLine($"No format '{which}'. Formats: {string.Join(", ", FuzzTargets.All(workspace).Select(f => f.Name))}.");
            return 2;
        }
        var faults = 0;
        foreach (var format in formats)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var report = FuzzRunner.Run(workspace, format, cases, seed, first);
            Console.WriteLine($"{report} ({clock.Elapsed.TotalSeconds:0} s)");
            faults += report.Faults.Count;
        }
        return faults == 0 ? 0 : 1;
    }

    /// <summary>
    /// Arguments are positional: "kill-saves 50" gives 50 kills and leaves lanes at 4 and seed at
    /// 1. A word that is present but not a whole number throws instead of taking the fallback.
    /// </summary>
    private static int IntArg(string[] args, int index, int fallback) =>
        args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;

    private static void TryDelete(string folder)
    {
        // A folder that is missing or still in use raises an IOException; swallowing it lets the
        // exit code still tell the result of the run.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
