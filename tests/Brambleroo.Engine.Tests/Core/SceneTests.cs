using Brambleroo.Engine.Core;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Core;

public class SceneTests
{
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
        runtime.Scenes.Register("Broken", _ => throw new FormatException("level.tmj: truncated"));
        runtime.Scenes.FallbackScene = "First";

        runtime.Scenes.Load("Broken");
        runtime.Frame(TestRuntime.Frame60);

        Assert.Equal("First", runtime.Scenes.ActiveName);
        Assert.True(runtime.Log.Contains("truncated"));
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

        var reread = new Brambleroo.Engine.Storage.SavedStore(runtime.DataDirectory, new Brambleroo.Engine.Logging.Log());
        Assert.Equal(42, reread.GetInt("Coins"));
    }
}
