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
        var plan = Prepare(options);
        return plan.Failure ?? Start(plan, options, saved);
    }

    /// <summary>
    /// The quick half of a start: finds the content folder, reads the scene list and checks the start scene.
    /// A window opens only once this has passed, so a bad start says why without one.
    /// </summary>
    public static LaunchPlan Prepare(LaunchOptions options)
    {
        var contentRoot = ContentLocator.Find();
        if (contentRoot is null)
            return LaunchPlan.Failed(LaunchResult.Failed($"No content folder: found no content/{ContentLocator.CatalogFile} above {AppContext.BaseDirectory} " +
                          $"or {Directory.GetCurrentDirectory()}; set {ContentLocator.EnvironmentVariable} to the content folder."));
        var catalogPath = Path.Combine(contentRoot, ContentLocator.CatalogFile);
        if (!File.Exists(catalogPath)) return LaunchPlan.Failed(LaunchResult.Failed($"No content folder: {contentRoot} has no {ContentLocator.CatalogFile}."));
        SceneCatalog catalog;
        try
        {
            catalog = SceneCatalog.Load(catalogPath);
        }
        catch (FormatException e)
        {
            return LaunchPlan.Failed(LaunchResult.Failed($"The scene list is broken: {e.Message}"));
        }
        var start = options.Scene ?? catalog.At(0)?.Name;
        if (start is null) return LaunchPlan.Failed(LaunchResult.Failed($"{ContentLocator.CatalogFile} lists no scene to start in."));
        if (catalog.Find(start) is null)
            return LaunchPlan.Failed(LaunchResult.BadCommandLine($"Unknown scene '{start}'. Scenes: {string.Join(", ", catalog.Entries.Select(e => e.Name))}."));
        return new LaunchPlan(contentRoot, catalog, start, null);
    }

    /// <summary>The long half: makes the runtime, lets the game register what it has and builds the start scene.</summary>
    public static LaunchResult Start(LaunchPlan plan, LaunchOptions options, IReadOnlyDictionary<string, int>? saved = null)
    {
        if (plan.Failure is { } failure) return failure;
        var runtime = new Runtime(new RuntimeOptions
        {
            ContentRoot = plan.ContentRoot,
            DataDirectory = options.DataDirectory,
            Seed = options.Seed,
            AdSettingsPath = options.AdSettingsPath,
            LogToConsole = true,
            LogToFile = true,
            Version = GameVersion.Current,
        });
        ShutdownSignals.Attach(runtime);
        // Headless runs keep no record of the sounds they would have played: an hour of play would keep them all.
        if (runtime.Audio.Recording is { } silent) silent.RecordPlays = false;
        runtime.Time.TargetFrameRate = DefaultFrameRate;
        runtime.Scenes.Catalog = plan.Catalog;
        GameSetup.Configure(runtime);
        runtime.Problems.DescribeMoment = () => LevelGoal.Describe(runtime);
        if (saved is not null)
            foreach (var (key, value) in saved) runtime.Store.SetInt(key, value);
        if (!runtime.Scenes.LoadNow(plan.StartScene)) return LaunchResult.Failed($"Scene '{plan.StartScene}' could not be built; the log above says why.");
        return LaunchResult.Started(runtime);
    }
}
