/*
 * Runs the generator from the command line and turns the outcome into an exit code. Main reads the
 * options, renders all sounds in memory, then either compares them with the output folder or
 * writes them there. Rendering ends before any output file is touched, so a bad source leaves the
 * folder as it was.
 */
using Brambleroo.Tools.SfxGen.Sources;

namespace Brambleroo.Tools.SfxGen;

/// <summary>
/// dotnet run --project tools/SfxGen [-- --check] [--sources DIR] [--out DIR]
/// Regenerates content/audio from tools/SfxGen/sources; with --check writes nothing and exits 1 if the
/// committed files differ from what the sources make.
/// </summary>
internal static class Program
{
    private const int Success = 0;
    /// <summary>
    /// Returned only by a check that found differences, so a script can tell stale files from a run
    /// that failed with code 2.
    /// </summary>
    private const int OutOfDate = 1;
    private const int Failure = 2;
    private const string Usage = "usage: SfxGen [--check] [--sources DIR] [--out DIR]";

    private static int Main(string[] args)
    {
        if (!TryReadOptions(args, out var options, out string? problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine(Usage);
            return Failure;
        }
        try
        {
            var generated = SfxGenerator.Generate(options.SourceDir);
            return options.Check ? Check(generated, options.OutputDir) : Write(generated, options.OutputDir);
        }
        catch (Exception error) when (error is SfxSourceException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"SfxGen: {error.Message}");
            return Failure;
        }
    }

    private static int Check(IReadOnlyDictionary<string, byte[]> generated, string outputDir)
    {
        var differences = SfxGenerator.FindDifferences(generated, outputDir);
        foreach (string line in differences)
            Console.Error.WriteLine(line);
        if (differences.Count > 0)
        {
            Console.Error.WriteLine($"SfxGen: {differences.Count} file(s) out of date; run 'dotnet run --project tools/SfxGen'");
            return OutOfDate;
        }
        Console.WriteLine($"SfxGen: {generated.Count} files up to date in {outputDir}");
        return Success;
    }

    private static int Write(IReadOnlyDictionary<string, byte[]> generated, string outputDir)
    {
        var changes = SfxGenerator.Write(generated, outputDir);
        foreach (string line in changes)
            Console.WriteLine(line);
        Console.WriteLine($"SfxGen: {generated.Count} files, {changes.Count} changed, in {outputDir}");
        return Success;
    }

    private static bool TryReadOptions(string[] args, out GeneratorOptions options, out string? problem)
    {
        string? root = RepositoryLocator.FindRoot();
        string? sources = root is null ? null : Path.Combine(root, "tools", "SfxGen", "sources");
        string? output = root is null ? null : Path.Combine(root, "content", "audio");
        bool check = false;
        problem = null;
        // Stops at the first problem, so that is the one reported.
        for (int i = 0; i < args.Length && problem is null; i++)
        {
            switch (args[i])
            {
                case "--check": check = true; break;
                // The guard sends a trailing '--sources' without a value to the default case, and
                // ++i steps over the value so that it is not read as an option itself.
                case "--sources" when i + 1 < args.Length: sources = args[++i]; break;
                case "--out" when i + 1 < args.Length: output = args[++i]; break;
                default: problem = $"unknown or incomplete option '{args[i]}'"; break;
            }
        }
        // The repository is needed only for a folder not given as an option, so passing both works
        // from anywhere.
        if (problem is null && (sources is null || output is null))
            problem = "cannot find the repository (no tools/SfxGen/sources above here); pass --sources and --out";
        // The fallbacks apply only when a problem is set, and Main then returns without using the
        // options.
        options = new GeneratorOptions(sources ?? "", output ?? "", check);
        return problem is null;
    }
}
