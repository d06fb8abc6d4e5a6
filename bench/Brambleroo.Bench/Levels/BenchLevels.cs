using Brambleroo.Engine.Core;
using Brambleroo.Engine.Scenes;
using Brambleroo.Game;

namespace Brambleroo.Bench;

/// <summary>Levels of the shipped scene list started as the game starts them, for the benchmarks that play them.</summary>
internal static class BenchLevels
{
    public static string Content() => ContentLocator.Find() ?? throw new InvalidOperationException("No content folder above the benchmark.");

    /// <summary>The game's statics reset, a data folder of its own, the scene list, the game's setup, the scene built.</summary>
    public static Runtime Start(string content, string scene, int seed)
    {
        GameStatics.ResetAll();
        var data = Path.Combine(Path.GetTempPath(), "brambleroo-bench", Guid.NewGuid().ToString("N"));
        var runtime = new Runtime(new RuntimeOptions { ContentRoot = content, DataDirectory = data, Seed = seed });
        runtime.Scenes.Catalog = SceneCatalog.Load(Path.Combine(content, ContentLocator.CatalogFile));
        GameSetup.Configure(runtime);
        if (!runtime.Scenes.LoadNow(scene)) throw new InvalidOperationException($"{scene} did not load.");
        return runtime;
    }
}
