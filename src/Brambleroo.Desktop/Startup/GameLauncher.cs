using Brambleroo.Desktop.CommandLine;
using Brambleroo.Desktop.Replay;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Scenes;
using Brambleroo.Game;

namespace Brambleroo.Desktop.Startup;

/// <summary>
/// Makes the runtime the command line describes: finds the content folder, reads the scene list, lets the
/// game register what it has, and builds the start scene. Every failure comes back as one clear sentence.
/// </summary>
public static class GameLauncher
{
    public const int DefaultFrameRate = 60;

    /// <param name="saved">Saved values the run starts from (a problem report's replay carries the player's).</param>
    public static LaunchResult Start(LaunchOptions options, IReadOnlyDictionary<string, int>? saved = null)
    {
        var contentRoot = ContentLocator.Find();
        if (contentRoot is null)
            return LaunchResult.Failed($"No content folder: found no content/{ContentLocator.CatalogFile} above {AppContext.BaseDirectory} " +
                          $"or {Directory.GetCurrentDirectory()}; set {ContentLocator.EnvironmentVariable} to the content folder.");
        var catalogPath = Path.Combine(contentRoot, ContentLocator.CatalogFile);
        if (!File.Exists(catalogPath)) return LaunchResult.Failed($"No content folder: {contentRoot} has no {ContentLocator.CatalogFile}.");
        SceneCatalog catalog;
        try
        {
            catalog = SceneCatalog.Load(catalogPath);
        }
        catch (FormatException e)
        {
            return LaunchResult.Failed($"The scene list is broken: {e.Message}");
        }
        var start = options.Scene ?? catalog.At(0)?.Name;
        if (start is null) return LaunchResult.Failed($"{ContentLocator.CatalogFile} lists no scene to start in.");
        if (catalog.Find(start) is null)
            return LaunchResult.BadCommandLine($"Unknown scene '{start}'. Scenes: {string.Join(", ", catalog.Entries.Select(e => e.Name))}.");

        var runtime = new Runtime(new RuntimeOptions
        {
            ContentRoot = contentRoot,
            DataDirectory = options.DataDirectory,
            Seed = options.Seed,
            AdSettingsPath = options.AdSettingsPath,
            LogToConsole = true,
            LogToFile = true,
            Version = GameVersion.Current,
        });
        runtime.Time.TargetFrameRate = DefaultFrameRate;
        runtime.Scenes.Catalog = catalog;
        GameSetup.Configure(runtime);
        runtime.Problems.DescribeMoment = () => LevelGoal.Describe(runtime);
        if (saved is not null)
            foreach (var (key, value) in saved) runtime.Store.SetInt(key, value);
        if (!runtime.Scenes.LoadNow(start)) return LaunchResult.Failed($"Scene '{start}' could not be built; the log above says why.");
        return LaunchResult.Started(runtime);
    }
}
