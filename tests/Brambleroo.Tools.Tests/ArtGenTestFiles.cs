namespace Brambleroo.Tools.Tests;

/// <summary>Where the art sources and the committed content live, and throwaway source folders for fixtures.</summary>
internal static class ArtGenTestFiles
{
    public static string RepositoryRoot { get; } = FindRoot();

    public static string SourceDir => Path.Combine(RepositoryRoot, "tools", "ArtGen", "sources");

    public static string ContentDir => Path.Combine(RepositoryRoot, "content");

    /// <summary>Writes the given files (name → text) into a fresh temporary folder and returns it.</summary>
    public static string WriteFixture(IReadOnlyDictionary<string, string> files)
    {
        var dir = Path.Combine(Path.GetTempPath(), "artgen-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        foreach (var (name, text) in files)
            File.WriteAllText(Path.Combine(dir, name), text.Replace("\r\n", "\n"));
        return dir;
    }

    public const string SmallPalette = "k #000000 black\nw #ffffff white\nr #ff0000 red\nh #00ff0080 half green\n";

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Brambleroo.sln")))
                return dir.FullName;
        }
        throw new InvalidOperationException("cannot find Brambleroo.sln above the test binaries");
    }
}
