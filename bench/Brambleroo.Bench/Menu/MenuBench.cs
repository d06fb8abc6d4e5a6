using BenchmarkDotNet.Attributes;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Scenes;
using Brambleroo.Game;

namespace Brambleroo.Bench;

/// <summary>The main menu: building the whole scene (backdrop, panels, world cards, level grids), and one frame of the menu standing open.</summary>
[MemoryDiagnoser]
public class MenuBench
{
    private const float FrameTime = 1f / 60f;
    private Runtime _building = null!;
    private Runtime _running = null!;

    [GlobalSetup]
    public void Setup()
    {
        _building = StartRuntime();
        _running = StartRuntime();
        if (!_running.Scenes.LoadNow(MainMenuScene.Name)) throw new InvalidOperationException("The menu did not load.");
        for (var i = 0; i < 120; i++) _running.Frame(FrameTime);
    }

    [Benchmark]
    public bool BuildMainMenu() => _building.Scenes.LoadNow(MainMenuScene.Name);

    [Benchmark]
    public void OneMenuFrame()
    {
        _running.Frame(FrameTime);
        _running.Input.Interface.Build();
    }

    private static Runtime StartRuntime()
    {
        GameStatics.ResetAll();
        var content = ContentLocator.Find() ?? throw new InvalidOperationException("No content folder above the benchmark.");
        var data = Path.Combine(Path.GetTempPath(), "brambleroo-bench", Guid.NewGuid().ToString("N"));
        var runtime = new Runtime(new RuntimeOptions { ContentRoot = content, DataDirectory = data, Seed = 1 });
        runtime.Scenes.Catalog = SceneCatalog.Load(Path.Combine(content, ContentLocator.CatalogFile));
        GameSetup.Configure(runtime);
        return runtime;
    }
}
