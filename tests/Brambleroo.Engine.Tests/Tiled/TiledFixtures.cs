using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Tests.Tiled;

/// <summary>The fixture folder copied beside the test assembly serves as the content root.</summary>
internal static class TiledFixtures
{
    public static string Root { get; } = Path.Combine(AppContext.BaseDirectory, "Tiled", "Fixtures");

    public static TiledMapLoader Loader() => new(Root);

    public static TiledMap Load(string path) => Loader().LoadMap(path);
}
