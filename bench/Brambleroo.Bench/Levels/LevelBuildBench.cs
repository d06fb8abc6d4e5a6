using BenchmarkDotNet.Attributes;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Scenes;
using Brambleroo.Game;

namespace Brambleroo.Bench;

/// <summary>
/// Building a level scene from its map (the level base, tiles, colliders and objects), for every level of
/// content/scenes.json and for World 01-01 made 5 and 20 times as long (<see cref="WideMap"/>): the build
/// should grow in step with the map. Each build starts a fresh runtime, as a scene switch in the game does
/// not: the runtime's own set-up is part of every figure.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 8)]
public class LevelBuildBench
{
    private const string LongSource = "World 01-01";
    private static readonly int[] LongerBy = { 5, 20 };
    private string _content = null!;
    private SceneCatalog _catalog = null!;

    [ParamsSource(nameof(Scenes))]
    public string Scene { get; set; } = LongSource;

    public static IEnumerable<string> Scenes()
    {
        var content = ContentLocator.Find() ?? throw new InvalidOperationException("No content folder above the benchmark.");
        foreach (var entry in SceneCatalog.Load(Path.Combine(content, ContentLocator.CatalogFile)).Entries)
            if (entry.Map is not null) yield return entry.Name;
        foreach (var times in LongerBy) yield return WideName(times);
    }

    [GlobalSetup]
    public void Setup()
    {
        var shipped = ContentLocator.Find() ?? throw new InvalidOperationException("No content folder above the benchmark.");
        // The longer maps sit beside the original in a copy of the content, so their relative paths still hold.
        _content = Path.Combine(Path.GetTempPath(), "brambleroo-bench", Guid.NewGuid().ToString("N"), "content");
        CopyFolder(shipped, _content);
        _catalog = SceneCatalog.Load(Path.Combine(_content, ContentLocator.CatalogFile));
        var source = _catalog.Find(LongSource)?.Map ?? throw new InvalidOperationException($"{LongSource} is not in the scene list.");
        foreach (var times in LongerBy)
        {
            var map = Path.ChangeExtension(source, null) + $"-x{times}.tmj";
            File.WriteAllText(Path.Combine(_content, map), WideMap.Widen(File.ReadAllText(Path.Combine(_content, source)), times));
            _catalog.Add(WideName(times), "level", map);
        }
    }

    [Benchmark]
    public int Build()
    {
        GameStatics.ResetAll();
        var data = Path.Combine(Path.GetTempPath(), "brambleroo-bench", Guid.NewGuid().ToString("N"));
        var runtime = new Runtime(new RuntimeOptions { ContentRoot = _content, DataDirectory = data, Seed = 1 });
        runtime.Scenes.Catalog = _catalog;
        GameSetup.Configure(runtime);
        if (!runtime.Scenes.LoadNow(Scene)) throw new InvalidOperationException($"{Scene} did not load.");
        foreach (var line in runtime.Log.Recent)
            if (line.Level == Engine.Logging.LogLevel.Error) throw new InvalidOperationException($"{Scene} built with an error: {line.Message}");
        return runtime.ObjectCount;
    }

    private static string WideName(int times) => $"{LongSource} x{times}";

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
