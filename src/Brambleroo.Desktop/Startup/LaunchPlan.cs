using Brambleroo.Engine.Scenes;

namespace Brambleroo.Desktop.Startup;

/// <summary>What the quick checks of a start found (see <see cref="GameLauncher.Prepare"/>), or the failure that ends it.</summary>
public sealed record LaunchPlan(string ContentRoot, SceneCatalog Catalog, string StartScene, LaunchResult? Failure)
{
    public static LaunchPlan Failed(LaunchResult failure) => new(string.Empty, null!, string.Empty, failure);
}
