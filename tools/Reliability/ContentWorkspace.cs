using Brambleroo.Engine.Core;
using Brambleroo.Engine.Scenes;
using Brambleroo.Game;

namespace Brambleroo.Tools.Reliability;

/// <summary>
/// A private copy of the repository's content folder and a data folder in the temp folder, with a game
/// runtime over them, so that runs may damage files and play levels without touching the repository.
/// </summary>
public sealed class ContentWorkspace : IDisposable
{
    private readonly string _root;

    public ContentWorkspace(string? sourceContent = null)
    {
        Source = sourceContent ?? FindRepositoryContent();
        _root = Path.Combine(Path.GetTempPath(), "brambleroo-reliability", Guid.NewGuid().ToString("N"));
        Content = Path.Combine(_root, "content");
        Data = Path.Combine(_root, "data");
        CopyTree(Source, Content);
        Directory.CreateDirectory(Data);
        Runtime = NewRuntime();
    }

    /// <summary>The repository's content folder the copy was made from.</summary>
    public string Source { get; }

    public string Content { get; }
    public string Data { get; }
    public Runtime Runtime { get; private set; }

    /// <summary>A fresh game runtime over the copy, its scene list read from the copy's scenes.json.</summary>
    public Runtime NewRuntime(int seed = 1)
    {
        GameStatics.ResetAll();
        Runtime = new Runtime(new RuntimeOptions { ContentRoot = Content, DataDirectory = Data, Seed = seed });
        Runtime.Scenes.Catalog = SceneCatalog.Load(Path.Combine(Source, ContentLocator.CatalogFile));
        GameSetup.Configure(Runtime);
        return Runtime;
    }

    public byte[] Original(string contentRelative) => File.ReadAllBytes(Path.Combine(Source, contentRelative));

    /// <summary>Puts <paramref name="bytes"/> in place of a content file for the length of <paramref name="use"/>.</summary>
    public T WithContentFile<T>(string contentRelative, byte[] bytes, Func<T> use)
    {
        var path = Path.Combine(Content, contentRelative);
        File.WriteAllBytes(path, bytes);
        try
        {
            return use();
        }
        finally
        {
            File.WriteAllBytes(path, Original(contentRelative));
        }
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public static string FindRepositoryContent()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Brambleroo.sln"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("No Brambleroo.sln above the tool or the working folder.");
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from)) CopyTree(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
