namespace Brambleroo.Engine.Tiled;

/// <summary>
/// Resolves the paths a map or tileset names against the file that names them, keeps them inside the
/// content root (symbolic links included) and turns them into content-relative paths with '/'.
/// </summary>
internal sealed class TiledContentPaths
{
    private const int MaxLinkHops = 32;
    private static readonly char[] Separators = ['/', '\\'];

    private static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    private readonly string _realRoot;

    public TiledContentPaths(string contentRoot)
    {
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));
        _realRoot = RealPath(Root, 0);
    }

    /// <summary>The content root as a full path, without a trailing separator.</summary>
    public string Root { get; }

    public string FullPath(string contentRelative) => Path.Combine(Root, contentRelative);

    /// <summary>
    /// Resolves <paramref name="path"/>, as written in <paramref name="namingFile"/> (content-relative;
    /// null when the caller names a path from the root), into a content-relative path.
    /// </summary>
    public string Resolve(string path, string? namingFile, string what, TiledErrorLocation at)
    {
        if (path.Length == 0) throw at.Fail($"the {what} path is empty");
        var baseDirectory = namingFile is null ? Root : Path.GetDirectoryName(FullPath(namingFile)) ?? Root;
        string full;
        try
        {
            full = Path.GetFullPath(path.Replace('\\', '/'), baseDirectory);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw at.Fail($"the {what} path '{path}' is not a valid path", e);
        }

        if (!IsInside(Root, full)) throw LeavesRoot(path, what, at);
        var relative = Path.GetRelativePath(Root, full);
        if (!IsInside(_realRoot, RealPathBelowRoot(relative, path, what, at))) throw LeavesRoot(path, what, at);
        return relative.Replace('\\', '/');
    }

    private static TiledMapException LeavesRoot(string path, string what, TiledErrorLocation at) =>
        at.Fail($"the {what} path '{path}' leads outside the content folder; every path must stay inside it");

    private string RealPathBelowRoot(string relative, string path, string what, TiledErrorLocation at)
    {
        try
        {
            return Walk(_realRoot, relative, 0);
        }
        catch (IOException e)
        {
            throw at.Fail($"the {what} path '{path}' cannot be followed: {e.Message}", e);
        }
    }

    /// <summary>The path with every symbolic link along it followed; parts that do not exist stay as written.</summary>
    private static string RealPath(string full, int hops)
    {
        var root = Path.GetPathRoot(full) ?? "";
        return Walk(root, full[root.Length..], hops);
    }

    private static string Walk(string start, string relative, int hops)
    {
        var current = start;
        foreach (var segment in relative.Split(Separators, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, segment);
            var target = new FileInfo(next).LinkTarget;
            if (target is not null)
            {
                if (hops >= MaxLinkHops) throw new IOException("too many symbolic links");
                next = RealPath(Path.GetFullPath(target, current), hops + 1);
            }
            current = next;
        }
        return current;
    }

    private static bool IsInside(string root, string full)
    {
        if (full.Length <= root.Length || !full.StartsWith(root, PathComparison)) return false;
        return Path.EndsInDirectorySeparator(root) || IsSeparator(full[root.Length]) && full.Length > root.Length + 1;
    }

    private static bool IsSeparator(char c) => c == Path.DirectorySeparatorChar || c == Path.AltDirectorySeparatorChar;
}
