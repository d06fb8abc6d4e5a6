namespace Brambleroo.Engine.Core;

/// <summary>Finds the game's content folder: an environment override, else the nearest "content" folder
/// holding scenes.json above the program or the working folder.</summary>
public static class ContentLocator
{
    public const string EnvironmentVariable = "BRAMBLEROO_CONTENT";
    public const string CatalogFile = "scenes.json";

    public static string? Find()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        return SearchUp(AppContext.BaseDirectory) ?? SearchUp(Directory.GetCurrentDirectory());
    }

    private static string? SearchUp(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, CatalogFile))) return candidate;
        }
        return null;
    }
}
