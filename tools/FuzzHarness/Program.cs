using Brambleroo.Tools.Reliability;
using Brambleroo.Tools.Reliability.Fuzzing;
using SharpFuzz;

namespace Brambleroo.Tools.FuzzHarness;

/// <summary>
/// Coverage-guided fuzzing of one file format with SharpFuzz, for runs of hours (README "Reliability"): the
/// fuzzer feeds bytes, the format's check reads them as the game does, and a broken promise ends the
/// process so the fuzzer keeps the input. `--libfuzzer` serves libFuzzer (libfuzzer-dotnet), otherwise AFL.
/// `--seeds FOLDER` writes the shipped files of the format there, as the fuzzer's starting inputs.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: FuzzHarness FORMAT [--libfuzzer] | FORMAT --seeds FOLDER");
            return 2;
        }
        using var workspace = new ContentWorkspace();
        var format = FuzzTargets.All(workspace).FirstOrDefault(f => f.Name == args[0]);
        if (format is null)
        {
            Console.Error.WriteLine($"No format '{args[0]}'. Formats: {string.Join(", ", FuzzTargets.All(workspace).Select(f => f.Name))}.");
            return 2;
        }
        var seed = format.SeedFiles.Count > 0 ? format.SeedFiles[0] : "";
        if (args.Length == 3 && args[1] == "--seeds") return WriteSeeds(workspace, format, args[2]);
        if (args.Contains("--libfuzzer")) Fuzzer.LibFuzzer.Run(span => Check(format, seed, span.ToArray()));
        else Fuzzer.OutOfProcess.Run(stream => Check(format, seed, ReadAll(stream)));
        return 0;
    }

    /// <summary>Taken and refused are both fine; anything the check throws is a finding and must end the process.</summary>
    private static void Check(FuzzFormat format, string seed, byte[] bytes) => format.Check(seed, bytes);

    private static int WriteSeeds(ContentWorkspace workspace, FuzzFormat format, string folder)
    {
        Directory.CreateDirectory(folder);
        var seeds = format.SeedFiles.Count > 0 ? format.SeedFiles : [""];
        for (var i = 0; i < seeds.Count; i++) File.WriteAllBytes(Path.Combine(folder, $"seed{i}"), FuzzTargets.SeedBytes(workspace, format, seeds[i]));
        return 0;
    }

    private static byte[] ReadAll(Stream stream)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
