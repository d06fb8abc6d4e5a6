/*
 * Takes each source through parser, renderer and WAV writer into a dictionary from output key to
 * file bytes, and brings an output folder into line with it. Generate only reads sources;
 * FindDifferences and Write both take its dictionary and share the same byte comparison and search
 * for stale files, so what one reports is what the other would change. No state is kept between
 * calls.
 */
using Brambleroo.Tools.SfxGen.Output;
using Brambleroo.Tools.SfxGen.Sources;
using Brambleroo.Tools.SfxGen.Synthesis;

namespace Brambleroo.Tools.SfxGen;

/// <summary>
/// Turns the text sources (sources/sfx/*.sfx, sources/music/*.song) into WAV files. Output keys are paths
/// relative to content/audio with '/' separators, such as "sfx/jump.wav"; the bytes depend only on the sources.
/// </summary>
public static class SfxGenerator
{
    public const string EffectsFolder = "sfx";
    public const string MusicFolder = "music";
    public const string EffectExtension = ".sfx";
    public const string SongExtension = ".song";
    public const string OutputExtension = ".wav";

    public static IReadOnlyDictionary<string, byte[]> Generate(string sourceDir)
    {
        if (!Directory.Exists(sourceDir))
            throw new SfxSourceException($"source folder '{sourceDir}' does not exist");
        // Ordinal sorting keeps reports in the same order on every machine: 'music/' keys come
        // before 'sfx/' keys, although effects are rendered first.
        var output = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var (name, file) in SourceFiles(sourceDir, EffectsFolder, EffectExtension))
            output[OutputKey(EffectsFolder, name)] = RenderEffect(name, file);
        foreach (var (name, file) in SourceFiles(sourceDir, MusicFolder, SongExtension))
            output[OutputKey(MusicFolder, name)] = RenderSong(name, file);
        // An empty result must not be returned, because Write would then see each .wav in both
        // output folders as stale and delete it.
        if (output.Count == 0)
            throw new SfxSourceException($"no {EffectExtension} or {SongExtension} sources under '{sourceDir}'");
        return output;
    }

    /// <summary>Renders a single effect source text (for tools and tests that work without files).</summary>
    public static byte[] GenerateEffect(string name, string sourceText) =>
        WavWriter.Write(EffectRenderer.Render(EffectParser.Parse(name, name + EffectExtension, sourceText)));

    /// <summary>Renders a single song source text.</summary>
    public static byte[] GenerateSong(string name, string sourceText) =>
        WavWriter.Write(SongRenderer.Render(SongParser.Parse(name, name + SongExtension, sourceText)));

    /// <summary>What differs between generated output and the files under <paramref name="outputDir"/>, one line each.</summary>
    public static IReadOnlyList<string> FindDifferences(IReadOnlyDictionary<string, byte[]> generated, string outputDir)
    {
        var differences = new List<string>();
        foreach (var (key, bytes) in generated)
        {
            string path = OutputPath(outputDir, key);
            // The order matters: reading the bytes of a file that does not exist would throw.
            if (!File.Exists(path))
                differences.Add($"missing: {key}");
            else if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
                differences.Add($"differs: {key}");
        }
        foreach (string key in StaleOutputs(generated, outputDir))
            differences.Add($"not made by any source: {key}");
        return differences;
    }

    /// <summary>Writes changed files and removes stale generated ones; returns one line per change.</summary>
    public static IReadOnlyList<string> Write(IReadOnlyDictionary<string, byte[]> generated, string outputDir)
    {
        var changes = new List<string>();
        foreach (var (key, bytes) in generated)
        {
            string path = OutputPath(outputDir, key);
            // Files with equal bytes are skipped, which keeps their timestamps and leaves them out
            // of the change list.
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
                continue;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            changes.Add($"wrote: {key}");
        }
        foreach (string key in StaleOutputs(generated, outputDir))
        {
            File.Delete(OutputPath(outputDir, key));
            changes.Add($"removed: {key}");
        }
        return changes;
    }

    /// <summary>
    /// The parser gets the path as its file name, so errors point to the file on disk;
    /// GenerateEffect has no file and makes a name such as 'jump.sfx'.
    /// </summary>
    private static byte[] RenderEffect(string name, string file) =>
        WavWriter.Write(EffectRenderer.Render(EffectParser.Parse(name, file, File.ReadAllText(file))));

    private static byte[] RenderSong(string name, string file) =>
        WavWriter.Write(SongRenderer.Render(SongParser.Parse(name, file, File.ReadAllText(file))));

    private static IEnumerable<(string Name, string File)> SourceFiles(string sourceDir, string folder, string extension)
    {
        // A missing folder counts as having no sources, so a tree with only effects or only songs
        // still works.
        string dir = Path.Combine(sourceDir, folder);
        if (!Directory.Exists(dir))
            return [];
        // The query runs when Generate loops over it. Sorting needs all names first, so one bad
        // name throws before any file of this folder is rendered.
        return Directory.GetFiles(dir, "*" + extension)
            .Select(file => (Name: Path.GetFileNameWithoutExtension(file), File: file))
            .Where(source => IsValidName(source.Name)
                ? true
                : throw new SfxSourceException($"{source.File}: sound names use only a-z, 0-9, '_' and '-'"))
            .OrderBy(source => source.Name, StringComparer.Ordinal);
    }

    /// <summary>
    /// Names become parts of keys and paths. 'big-jump2' passes, while 'Big jump' fails on the
    /// capital and the space; without capitals, two names cannot differ by case alone and clash on
    /// a case-insensitive disk.
    /// </summary>
    private static bool IsValidName(string name) =>
        name.Length > 0 && name.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c is '_' or '-');

    /// <summary>
    /// Finds .wav files lying directly in the two output folders whose key was not generated. Other
    /// file types and subfolders are left alone, and a missing folder adds nothing. The list is
    /// complete on return, so Write can delete while walking it.
    /// </summary>
    private static IEnumerable<string> StaleOutputs(IReadOnlyDictionary<string, byte[]> generated, string outputDir) =>
        new[] { EffectsFolder, MusicFolder }
            .Where(folder => Directory.Exists(Path.Combine(outputDir, folder)))
            .SelectMany(folder => Directory.GetFiles(Path.Combine(outputDir, folder), "*" + OutputExtension)
                .Select(file => OutputKey(folder, Path.GetFileNameWithoutExtension(file))))
            .Where(key => !generated.ContainsKey(key))
            .OrderBy(key => key, StringComparer.Ordinal)
            .ToList();

    private static string OutputKey(string folder, string name) => folder + "/" + name + OutputExtension;

    private static string OutputPath(string outputDir, string key) => Path.Combine(outputDir, key.Replace('/', Path.DirectorySeparatorChar));
}
