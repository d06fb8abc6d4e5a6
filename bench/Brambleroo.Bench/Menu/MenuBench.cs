using BenchmarkDotNet.Attributes;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Scenes;
using Brambleroo.Game;

namespace Brambleroo.Bench;

/// <summary>
/// The main menu: building the whole scene (backdrop, panels, world cards, level grids, the shop), one frame of
/// the menu standing open, and one frame with the shop open over it.
/// </summary>
[MemoryDiagnoser]
public class MenuBench
{
    private const float FrameTime = 1f / 60f;
    private Runtime _building = null!;
    private Runtime _running = null!;
    private Runtime _shopping = null!;

    [GlobalSetup]
    public void Setup()
    {
        _building = StartRuntime();
        _running = StartRuntime();
        if (!_running.Scenes.LoadNow(MainMenuScene.Name)) throw new InvalidOperationException("The menu did not load.");
        for (var i = 0; i < 120; i++) _running.Frame(FrameTime);
        // Last, so the shop holder the game's statics point at is this runtime's.
        _shopping = StartRuntime();
        if (!_shopping.Scenes.LoadNow(MainMenuScene.Name)) throw new InvalidOperationException("The menu did not load.");
        for (var i = 0; i < 60; i++) _shopping.Frame(FrameTime);
        if (shopdontdest.Instance is not { } shop) throw new InvalidOperationException("The menu has no shop.");
        shop.Show();
        for (var i = 0; i < 60; i++) _shopping.Frame(FrameTime);
    }

    [Benchmark]
    public bool BuildMainMenu() => _building.Scenes.LoadNow(MainMenuScene.Name);

    [Benchmark]
    public void OneMenuFrame()
    {
        _running.Frame(FrameTime);
        _running.Input.Interface.Build();
    }

    [Benchmark]
    public void OneFrameWithShopOpen()
    {
        _shopping.Frame(FrameTime);
        _shopping.Input.Interface.Build();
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
