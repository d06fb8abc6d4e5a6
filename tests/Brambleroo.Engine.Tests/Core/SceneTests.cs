/*
 * Checks how the runtime changes scenes: immediately with LoadNow, at the end of a frame with
 * Load, or over more than one frame with LoadAsync. Most tests start from WithTwoScenes, enter
 * "First" with LoadNow, request another scene and then advance frames by hand, since the request
 * alone changes nothing. They look at the active scene, at which objects survived, at the fallback
 * after a failed build and at the saved store on disk. The last test records random draws with
 * RandomSampler to show that a seeded scene plays the same however it is reached.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Registers both scenes with the same builder, which takes its name from the context and
    /// creates one object named after it, such as "First-object", so a test can tell by lookup
    /// which scene was built. Catalog order sets the scene index: "First" is 0 and "Second" is 1.
    /// </summary>
    private static Runtime WithTwoScenes(List<string> built)
    {
        var runtime = TestRuntime.Create();
        foreach (var name in new[] { "First", "Second" })
        {
            runtime.Scenes.Catalog.Add(name);
            runtime.Scenes.Register(name, context =>
            {
                built.Add(context.Entry.Name);
                context.Create($"{context.Entry.Name}-object");
            });
        }
        return runtime;
    }

    [Fact]
    public void A_switch_happens_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        var built = new List<string>();
        var runtime = WithTwoScenes(built);
        runtime.Scenes.LoadNow("First");
        var keeper = runtime.Add(new GameObject("keeper"));
        runtime.KeepAcrossScenes(keeper);
        var firstObject = runtime.Find("First-object")!;

        // Load only queues the switch, so game code running later in the same frame still sees the
        // old scene and its objects intact. The next Frame call carries it out.
        runtime.Scenes.Load("Second");
        Assert.Equal("First", runtime.Scenes.ActiveName);
        Assert.False(firstObject.IsDestroyed);
        runtime.Frame(TestRuntime.Frame60);

        Assert.Equal("Second", runtime.Scenes.ActiveName);
        Assert.Equal(1, runtime.Scenes.ActiveIndex);
        Assert.True(firstObject.IsDestroyed);
        Assert.NotNull(runtime.Find("Second-object"));
        Assert.Same(keeper, runtime.Find("keeper"));
    }

    [Fact]
    public void A_background_load_reports_progress_and_switches_a_frame_later()
    {
        var built = new List<string>();
        var runtime = WithTwoScenes(built);
        runtime.Scenes.LoadNow("First");

        var operation = runtime.Scenes.LoadAsync("Second")!;
        runtime.Frame(TestRuntime.Frame60);
        Assert.False(operation.IsDone);
        // After one frame the load must still report less than 1, so a caller watching for full
        // progress does not act before the switch in the second frame.
        Assert.InRange(operation.Progress, 0f, 0.99f);
        Assert.Equal("First", runtime.Scenes.ActiveName);
        runtime.Frame(TestRuntime.Frame60);

        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal("Second", runtime.Scenes.ActiveName);
    }

    [Fact]
    public void A_scene_that_fails_to_build_logs_and_returns_to_the_fallback()
    {
        var built = new List<string>();
        var runtime = WithTwoScenes(built);
        runtime.Scenes.Catalog.Add("Broken");
        // The builder throws while Frame is performing the switch. The exception must not escape
        // from Frame; its message goes to the log and the fallback scene becomes active.
        runtime.Scenes.Register("Broken", _ => throw new FormatException("level.tmj: truncated"));
        runtime.Scenes.FallbackScene = "First";

        runtime.Scenes.Load("Broken");
        runtime.Frame(TestRuntime.Frame60);

        Assert.Equal("First", runtime.Scenes.ActiveName);
        Assert.True(runtime.Log.Contains("truncated"));
        // A name missing from the catalog is refused at the call itself with a null result, unlike
        // a scene that is known but fails to build.
        Assert.Null(runtime.Scenes.Load("Nowhere"));
    }

    [Fact]
    public void A_scene_switch_flushes_the_saved_store()
    {
        var built = new List<string>();
        var runtime = WithTwoScenes(built);
        runtime.Scenes.LoadNow("First");
        runtime.Store.SetInt("Coins", 42);

        runtime.Scenes.Load("Second");
        runtime.Frame(TestRuntime.Frame60);

        // The test never calls Flush, so a fresh store reading 42 from the data directory shows
        // that the switch wrote the value.
        var reread = new Brambleroo.Engine.Storage.SavedStore(runtime.DataDirectory, new Brambleroo.Engine.Logging.Log());
        Assert.Equal(42, reread.GetInt("Coins"));
    }

    [Fact]
    public void A_scene_reached_through_another_with_its_seed_given_runs_as_when_it_is_started_on_its_own()
    {
        const int seed = 7;
        // Plays the level for 20 frames and returns its journal. One way starts it directly in a
        // runtime with seed 7; the other starts with seed 3, goes through a menu first and hands
        // over seed 7 for the next scene. Equal journals mean that neither the random state nor
        // the physics time owed by the menu leaks into the level.
        List<string> Run(bool throughFirst)
        {
            var journal = new List<string>();
            var runtime = TestRuntime.Create(seed: throughFirst ? 3 : seed);
            runtime.Scenes.Catalog.Add("First");
            runtime.Scenes.Catalog.Add("Second");
            runtime.Scenes.Register("First", context => context.Create("menu"));
            runtime.Scenes.Register("Second", context => context.Create("level").AddComponent<RandomSampler>().Journal = journal);
            if (throughFirst)
            {
                runtime.Scenes.LoadNow("First");
                // Five frames of 1/60 s leave part of a physics step owed.
                runtime.Run(5);
                runtime.Scenes.SeedNextScene(seed);
                // Frames run until the switch has happened, so the frames journaled for the level
                // are the 20 below in both cases.
                runtime.Scenes.LoadAsync("Second");
                while (runtime.Scenes.ActiveName != "Second") runtime.Frame(TestRuntime.Frame60);
            }
            else
            {
                runtime.Scenes.LoadNow("Second");
            }
            runtime.Run(20);
            return journal;
        }

        var alone = Run(throughFirst: false);

        // Makes sure physics steps were recorded at all; otherwise two journals holding frames
        // alone could match and hide a difference in step timing.
        Assert.Contains(alone, entry => entry.StartsWith("step", StringComparison.Ordinal));
        Assert.Equal(alone, Run(throughFirst: true));
    }

    /// <summary>Notes each frame and each physics step with a random number drawn in it.</summary>
    private sealed class RandomSampler : Component
    {
        public List<string> Journal { get; set; } = new();

        /// <summary>
        /// Steps and frames draw from the same generator, so a step that falls in a different frame
        /// changes the numbers that follow as well as the order of entries.
        /// </summary>
        protected internal override void FixedUpdate() => Journal.Add($"step {Runtime.Random.Range(0, 1000)}");

        protected internal override void Update() => Journal.Add($"frame {Runtime.Random.Range(0, 1000)}");
    }
}
