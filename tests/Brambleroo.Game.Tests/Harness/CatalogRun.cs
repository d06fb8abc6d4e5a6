using Brambleroo.Engine.Core;
using Brambleroo.Engine.Scenes;

namespace Brambleroo.Game.Tests.Harness;

/// <summary>
/// The game set up on a runtime of its own (statics reset, its own data folder, the repository's content)
/// with a scene list the test makes; the test registers and loads its scenes.
/// </summary>
public sealed class CatalogRun : IDisposable
{
    private readonly string _dataDirectory;

    public CatalogRun(SceneCatalog catalog)
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "brambleroo-menu-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDirectory);
        GameStatics.ResetAll();
        Runtime = new Runtime(new RuntimeOptions { ContentRoot = RepositoryContent.Root, DataDirectory = _dataDirectory, Seed = 1 });
        Runtime.Scenes.Catalog = catalog;
        GameSetup.Configure(Runtime);
    }

    public Runtime Runtime { get; }

    public void Frames(int count, float frameTime = GameHarness.FrameTime)
    {
        for (var i = 0; i < count; i++) Runtime.Frame(frameTime);
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
