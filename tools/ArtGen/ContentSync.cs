namespace Brambleroo.Tools.ArtGen;

/// <summary>Compares generated files with content/ and writes them there.</summary>
public static class ContentSync
{
    /// <summary>The folders under content/ that belong to the art generator alone.</summary>
    public static readonly string[] OwnedFolders = { "sprites", "tilesets", "icons" };

    /// <summary>Human-readable differences: changed, missing and stale files. Empty when in sync.</summary>
    public static IReadOnlyList<string> Compare(IReadOnlyDictionary<string, byte[]> files, string contentDir)
    {
        var differences = new List<string>();
        foreach (var (name, bytes) in files)
        {
            var path = Path.Combine(contentDir, name);
            if (!File.Exists(path))
                differences.Add($"missing: {name}");
            else if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
                differences.Add($"differs: {name}");
        }
        differences.AddRange(StaleFiles(files, contentDir).Select(name => $"stale:   {name}"));
        return differences;
    }

    /// <summary>Writes what changed and deletes files in the owned folders that the sources no longer make.</summary>
    public static int Write(IReadOnlyDictionary<string, byte[]> files, string contentDir)
    {
        var written = 0;
        foreach (var (name, bytes) in files)
        {
            var path = Path.Combine(contentDir, name);
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
                continue;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            written++;
        }
        foreach (var name in StaleFiles(files, contentDir))
        {
            File.Delete(Path.Combine(contentDir, name));
            written++;
        }
        return written;
    }

    private static IEnumerable<string> StaleFiles(IReadOnlyDictionary<string, byte[]> files, string contentDir)
    {
        foreach (var folder in OwnedFolders)
        {
            var dir = Path.Combine(contentDir, folder);
            if (!Directory.Exists(dir))
                continue;
            foreach (var path in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var name = Path.GetRelativePath(contentDir, path).Replace('\\', '/');
                if (!files.ContainsKey(name))
                    yield return name;
            }
        }
    }
}
