using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Storage;

namespace Brambleroo.Tools.Reliability.Kills;

/// <summary>
/// The process the kill driver starts and kills: it opens the store in a folder, then writes one generation
/// after another as the game does, by turns through an explicit flush (scene changes, purchases, quitting)
/// and through the background write a change sets off by itself (checkpoints, deaths). After each write has
/// reached the disk it prints "saved N"; "ready N" comes first, with the generation it found.
/// </summary>
public static class StoreWriterLoop
{
    public const string ReadyWord = "ready";
    public const string SavedWord = "saved";

    public static int Run(string folder, TextWriter output)
    {
        var log = new Log();
        log.AddSink(Console.Error);
        var store = new SavedStore(folder, log);
        var generation = StoreGeneration.GenerationOf(store.Values);
        output.WriteLine($"{ReadyWord} {generation}");
        output.Flush();
        var clock = 0.0;
        while (true)
        {
            generation++;
            StoreGeneration.Write(store, generation);
            if (generation % 2 == 0)
            {
                if (!store.Flush()) return 1;
            }
            else
            {
                store.Update(clock);
                clock += SavedStore.WriteDelaySeconds;
                store.Update(clock);
                store.WaitForWrites();
                if (store.HasUnsavedChanges) return 1;
            }
            output.WriteLine($"{SavedWord} {generation}");
            output.Flush();
        }
    }
}
