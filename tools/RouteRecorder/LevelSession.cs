/*
 * Runs one scene in a Runtime backed by its own temporary data folder. Open creates the folder,
 * configures the game and loads the scene; Dispose clears up afterwards. Both reset the game's
 * statics, which are shared by the whole process, so sessions must follow one another, as
 * RouteRunner's Record and Verify do, and not overlap.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Scenes;
using Brambleroo.Game;

namespace Brambleroo.Tools.RouteRecorder;

/// <summary>A scene of the game's scene list started headless as the game starts one, with a data folder of its own that goes with it.</summary>
public sealed class LevelSession : IDisposable
{
    private readonly string _dataDirectory;

    private LevelSession(Runtime runtime, string dataDirectory)
    {
        Runtime = runtime;
        _dataDirectory = dataDirectory;
    }

    public Runtime Runtime { get; }

    public static LevelSession Open(string contentRoot, string scene, int seed)
    {
        var data = Path.Combine(Path.GetTempPath(), "brambleroo-routes", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        GameStatics.ResetAll();
        var runtime = new Runtime(new RuntimeOptions { ContentRoot = contentRoot, DataDirectory = data, Seed = seed });
        runtime.Scenes.Catalog = SceneCatalog.Load(Path.Combine(contentRoot, ContentLocator.CatalogFile));
        GameSetup.Configure(runtime);
        // LoadNow reports failure by returning false, so the recent log lines go into the
        // exception.
        if (!runtime.Scenes.LoadNow(scene)) throw new InvalidOperationException($"Scene '{scene}' did not load:\n{string.Join('\n', runtime.Log.Recent)}");
        return new LevelSession(runtime, data);
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        // A locked or already missing folder raises IOException, swallowed so clean-up cannot mask
        // the run's result.
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
