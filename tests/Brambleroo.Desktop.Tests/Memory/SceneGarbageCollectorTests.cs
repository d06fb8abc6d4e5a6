/*
 * Checks that the collector runs one full garbage collection after the first frame of each newly
 * loaded scene and stays idle in later frames.
 */
using Brambleroo.Desktop.Memory;
using Brambleroo.Engine.Core;

namespace Brambleroo.Desktop.Tests.Memory;

public class SceneGarbageCollectorTests
{
    [Fact]
    public void One_full_collection_follows_the_first_frame_of_each_new_scene_and_none_follows_other_frames()
    {
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "brambleroo-gc-tests", Guid.NewGuid().ToString("N")) });
        foreach (var name in new[] { "First", "Second" })
        {
            runtime.Scenes.Catalog.Add(name);
            runtime.Scenes.Register(name, context => context.Create("thing"));
        }
        runtime.Scenes.LoadNow("First");
        // The collector is created after the first scene is loaded, and that scene must still get
        // its collection.
        using var collector = new SceneGarbageCollector(runtime);
        var fullCollections = GC.CollectionCount(GC.MaxGeneration);

        // The scene built before the window opened, then frames of play.
        collector.AfterFrame();
        for (var i = 0; i < 5; i++) collector.AfterFrame();
        Assert.Equal(1, collector.Collections);

        runtime.Scenes.LoadNow("Second");
        collector.AfterFrame();
        collector.AfterFrame();
        Assert.Equal(2, collector.Collections);
        // The runtime may collect by itself at any time, so the process-wide count can only be
        // given a lower bound.
        Assert.True(GC.CollectionCount(GC.MaxGeneration) >= fullCollections + 2);
    }
}
