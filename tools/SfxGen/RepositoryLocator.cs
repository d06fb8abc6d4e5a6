namespace Brambleroo.Tools.SfxGen;

/// <summary>Finds the repository root: the nearest folder above the working or program folder that holds our sources.</summary>
public static class RepositoryLocator
{
    private static readonly string SourcesMarker = Path.Combine("tools", "SfxGen", "sources");

    public static string? FindRoot() =>
        FindRootAbove(Directory.GetCurrentDirectory()) ?? FindRootAbove(AppContext.BaseDirectory);

    public static string? FindRootAbove(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, SourcesMarker)))
                return dir.FullName;
        }
        return null;
    }
}
