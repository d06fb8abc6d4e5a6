using Brambleroo.Engine.Logging;
using Brambleroo.Game;
using Brambleroo.Tools.Reliability.Fuzzing;

namespace Brambleroo.Tools.Reliability;

/// <summary>
/// Builds a map as the game does, through a "level" scene of the scene list, and runs a few frames. A map
/// that cannot be built must say so in one line that names the map; a component that throws is a fault.
/// </summary>
public static class LevelBuildCheck
{
    private const int FramesAfterBuild = 3;

    /// <returns>True when the level was built, false when it was refused with a line naming it.</returns>
    public static bool Run(ContentWorkspace workspace, string mapPath)
    {
        var runtime = workspace.Runtime;
        GameStatics.ResetAll();
        runtime.Log.ClearRecent();
        var scene = runtime.Scenes.Catalog.Entries.FirstOrDefault(e => e.Map == mapPath)?.Name;
        if (scene is null)
        {
            scene = "Check " + mapPath;
            runtime.Scenes.Catalog.Add(scene, LevelScene.BuilderName, mapPath);
        }
        // A level that cannot be built sends the game to its fallback scene: built means this scene is the one up.
        var built = runtime.Scenes.LoadNow(scene) && runtime.Scenes.ActiveName == scene;
        for (var i = 0; i < FramesAfterBuild && built; i++) runtime.Frame(1f / 60f);
        var located = false;
        foreach (var entry in runtime.Log.Recent)
        {
            if (entry.Level != LogLevel.Error) continue;
            if (entry.Message.Contains(" threw ", StringComparison.Ordinal)) throw new FuzzFault($"a component threw: {entry.Message}");
            if (built || !entry.Message.Contains("could not be built", StringComparison.Ordinal)) continue;
            if (!entry.Message.Contains(mapPath, StringComparison.Ordinal)) throw new FuzzFault($"a level that could not be built says not where: {entry.Message}");
            located = true;
        }
        if (!built && !located) throw new FuzzFault($"the level {mapPath} was not built and no line says why");
        return built;
    }

    /// <summary>The line that says why the last map could not be built, or null.</summary>
    public static string? Refusal(ContentWorkspace workspace)
    {
        string? refusal = null;
        foreach (var entry in workspace.Runtime.Log.Recent)
            if (entry.Level == LogLevel.Error && entry.Message.Contains("could not be built", StringComparison.Ordinal)) refusal = entry.Message;
        return refusal;
    }
}
