using System.Reflection;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Scenes;

namespace Brambleroo.Tools.Reliability.Soak;

/// <summary>
/// Loads and leaves every scene of the scene list in turn, over and over, headless. From the second round on
/// (once the objects kept across scenes exist) each scene must come up with the same objects, bodies,
/// colliders, routines and listeners every time (nothing of an earlier scene survives it), and the managed heap after a full collection must come back to the same level.
/// </summary>
public static class SceneChurn
{
    private const int FramesPerScene = 5;
    private const int MaxFaults = 20;

    public static ChurnReport Run(ContentWorkspace workspace, int rounds)
    {
        var runtime = workspace.NewRuntime();
        if (runtime.Audio.Recording is { } silent) silent.RecordPlays = false;
        var scenes = runtime.Scenes.Catalog.Entries.Select(e => e.Name).ToArray();
        var firstSeen = new Dictionary<string, string>(StringComparer.Ordinal);
        var faults = new List<string>();
        var heap = new List<long>();
        var loads = 0;
        runtime.Log.MessageLogged += entry =>
        {
            if (entry.Level == LogLevel.Error && faults.Count < MaxFaults) faults.Add($"error line: {entry.Message}");
        };
        for (var round = 1; round <= rounds && faults.Count < MaxFaults; round++)
        {
            foreach (var scene in scenes)
            {
                if (!runtime.Scenes.LoadNow(scene)) faults.Add($"round {round}: '{scene}' did not load");
                loads++;
                for (var i = 0; i < FramesPerScene; i++) runtime.Frame(1f / 60f);
                // The first round makes the objects that live across scenes (an ad facade, holders); from the second on, all is in place.
                var census = Census(runtime);
                if (round >= 2 && !firstSeen.TryAdd(scene, census) && firstSeen[scene] != census && faults.Count < MaxFaults)
                    faults.Add($"round {round}: '{scene}' came up with {census}, in the second round with {firstSeen[scene]}");
            }
            heap.Add(LevelSoak.HeapAfterFullCollection());
        }
        var (first, last) = Quarters(heap);
        if (LevelSoak.HeapGrew(first, last))
            faults.Add($"the heap went from {first} bytes in the first quarter of the rounds to {last} in the last");
        runtime.Shutdown();
        return new ChurnReport(rounds, loads, first, last, faults);
    }

    /// <summary>What a scene holds once its first frames have run.</summary>
    private static string Census(Runtime runtime) =>
        $"{runtime.Objects.Count} objects, {runtime.Physics.BodyCount} bodies, {runtime.Physics.ColliderCount} colliders, " +
        $"{runtime.Routines.RunningCount} routines, {Listeners(runtime.Log, "MessageLogged")} log listeners, " +
        $"{Listeners(runtime.Scenes, nameof(SceneManager.SceneLoaded))} scene listeners, " +
        $"{Listeners(runtime.Input, nameof(InputSystem.ControlPressed)) + Listeners(runtime.Input, nameof(InputSystem.ControlReleased))} control listeners";

    private static int Listeners(object owner, string eventName) =>
        (owner.GetType().GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(owner) as Delegate)?.GetInvocationList().Length ?? 0;

    private static (long First, long Last) Quarters(List<long> samples)
    {
        if (samples.Count < 8) return (0, 0);
        var quarter = samples.Count / 4;
        return (Median(samples.Take(quarter)), Median(samples.Skip(samples.Count - quarter)));
    }

    private static long Median(IEnumerable<long> samples)
    {
        var sorted = samples.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
