/*
 * Runs the art generator from the command line and turns the outcome into an exit code. Run parses
 * the options, settles the source and content folders, and builds the art in memory. It then does
 * one of three things with the result: writes a preview picture, compares it with the content
 * folder, or updates that folder through ContentSync. Expected failures from any of these steps
 * are caught in Run and reported as one line on the error stream.
 */
using Brambleroo.Tools.ArtGen.Png;
using Brambleroo.Tools.ArtGen.Sources;

namespace Brambleroo.Tools.ArtGen;

/// <summary>
/// dotnet run --project tools/ArtGen [-- --check] [--preview FILE.png [--scale N] [--only NAME,NAME]]
///                                   [--sources DIR] [--content DIR]
/// With no option it rewrites content/sprites and content/tilesets from tools/ArtGen/sources.
/// </summary>
public static class CommandLine
{
    private const int ExitOk = 0;
    /// <summary>
    /// Returned only by --check, so a build script can tell stale content from input that could not
    /// be processed, which gives 2.
    /// </summary>
    private const int ExitOutOfDate = 1;
    private const int ExitBadInput = 2;

    public static int Run(string[] args)
    {
        try
        {
            var options = ParseArguments(args);
            // Looked up even when both folders are given, so the working folder or the tool itself
            // must lie inside the repository.
            var root = FindRepositoryRoot();
            var sourceDir = options.GetValueOrDefault("--sources") ?? Path.Combine(root, "tools", "ArtGen", "sources");
            var contentDir = options.GetValueOrDefault("--content") ?? Path.Combine(root, "content");
            var art = ArtGenerator.Build(sourceDir);
            // A preview takes precedence over --check and leaves the content folder alone.
            if (options.TryGetValue("--preview", out var previewPath) && previewPath != null)
                return WritePreview(art, previewPath, options);
            return options.ContainsKey("--check") ? Check(art, contentDir) : Write(art, contentDir);
        }
        catch (Exception e) when (e is ArtSourceException or ArgumentException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // Only the exception types in the filter end here; any other escapes with its stack
            // trace.
            Console.Error.WriteLine($"ArtGen: {e.Message}");
            return ExitBadInput;
        }
    }

    private static int Check(ArtSet art, string contentDir)
    {
        var differences = ContentSync.Compare(art.Files, contentDir);
        foreach (var line in differences)
            Console.Error.WriteLine(line);
        if (differences.Count == 0)
        {
            Console.WriteLine($"ArtGen: {art.Files.Count} files up to date.");
            return ExitOk;
        }
        Console.Error.WriteLine("ArtGen: content is out of date; run `dotnet run --project tools/ArtGen`.");
        return ExitOutOfDate;
    }

    private static int Write(ArtSet art, string contentDir)
    {
        // The count includes deleted leftovers, and files whose bytes already match are not
        // rewritten, so a second run in a row reports 0.
        var changed = ContentSync.Write(art.Files, contentDir);
        Console.WriteLine($"ArtGen: {art.Files.Count} files, {changed} written or removed under {contentDir}.");
        return ExitOk;
    }

    private static int WritePreview(ArtSet art, string path, Dictionary<string, string?> options)
    {
        // A scale that is missing, not a number, zero or negative falls back to 4: "--scale 2"
        // gives 2, "--scale 0" gives 4.
        var scale = int.TryParse(options.GetValueOrDefault("--scale"), out var s) && s > 0 ? s : 4;
        // Names must match exactly, including case and spaces, so "a, b" looks for " b". Unmatched
        // names are ignored unless no image remains, which is an error.
        var only = options.GetValueOrDefault("--only")?.Split(',');
        var images = art.Images.Where(i => only == null || only.Contains(i.Name)).ToList();
        if (images.Count == 0)
            throw new ArgumentException("nothing to preview");
        File.WriteAllBytes(path, PngEncoder.Encode(PreviewRenderer.Render(images, scale)));
        Console.WriteLine($"ArtGen: preview of {images.Count} images written to {path}.");
        return ExitOk;
    }

    /// <summary>
    /// Maps each option to its value, or to null for --check, which is why Run tests that one by
    /// its key. A repeated option keeps its last value.
    /// </summary>
    private static Dictionary<string, string?> ParseArguments(string[] args)
    {
        var withValue = new[] { "--preview", "--scale", "--only", "--sources", "--content" };
        var options = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            // An option that takes a value also consumes the next argument. The key is read before
            // ++i moves on, so name and value stay paired; with nothing after it, the option is
            // reported as unknown.
            if (args[i] == "--check")
                options["--check"] = null;
            else if (withValue.Contains(args[i]) && i + 1 < args.Length)
                options[args[i]] = args[++i];
            else
                throw new ArgumentException($"unknown argument '{args[i]}'");
        }
        return options;
    }

    /// <summary>The folder holding Brambleroo.sln, searched upward from the working folder, then from the tool.</summary>
    private static string FindRepositoryRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            // Climbs until the solution file is found or Parent is null at the root. The nearest
            // match wins, and the tool's own folder is tried only if the working folder leads
            // nowhere.
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Brambleroo.sln")))
                    return dir.FullName;
            }
        }
        throw new IOException("cannot find the repository (no Brambleroo.sln above the working folder)");
    }
}
