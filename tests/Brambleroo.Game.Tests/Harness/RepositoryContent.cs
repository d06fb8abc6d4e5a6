/*
 * Finds the repository's content folder by climbing from the directory the tests run in, once, at
 * the first read of Root; every later read gets the stored path.
 */
namespace Brambleroo.Game.Tests.Harness;

/// <summary>The repository's content folder: the nearest "content" holding scenes.json above the test's base directory.</summary>
public static class RepositoryContent
{
    public const string CatalogFile = "scenes.json";

    /// <summary>
    /// A failed search is kept too: Lazy stores the factory's exception and throws it again at each
    /// read.
    /// </summary>
    private static readonly Lazy<string> Folder = new(Locate);

    public static string Root => Folder.Value;

    private static string Locate()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, CatalogFile))) return candidate;
        }
        throw new DirectoryNotFoundException($"No content folder with {CatalogFile} above {AppContext.BaseDirectory}.");
    }
}
