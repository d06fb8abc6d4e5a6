/*
 * Lists the fuzz formats, pairing seed files and a way of damaging them with a check that feeds
 * the damaged bytes to one of the game's readers. FuzzRunner takes a format, gets undamaged bytes
 * from SeedBytes, mutates them and calls the check with the seed's path and the result. Map,
 * tileset and atlas checks see the bytes through the workspace's content copy, others through
 * files in its data folder or straight from memory. These folders and the runtime are shared
 * between cases, so checks on one workspace must run one after another.
 */
using System.Text;
using Brambleroo.Engine.Ads;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Content;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Scenes;
using Brambleroo.Engine.Storage;
using Brambleroo.Engine.Tiled;
using Brambleroo.Game;

namespace Brambleroo.Tools.Reliability.Fuzzing;

/// <summary>Every file the game reads, each with the check that reads it as the game does.</summary>
public static class FuzzTargets
{
    public static IReadOnlyList<FuzzFormat> All(ContentWorkspace workspace)
    {
        // Several scenes may name the same map, so duplicates are dropped. The tileset check reads
        // its damaged file by way of the first map here, so the catalog needs at least one entry
        // with a map.
        var levels = workspace.Runtime.Scenes.Catalog.Entries.Where(e => e.Map is not null).Select(e => e.Map!).Distinct().ToArray();
        return
        [
            new("map", levels, MutationKind.Json, (seed, bytes) => workspace.WithContentFile(seed, bytes, () => LoadAndBuild(workspace, seed))),
            new("tileset", ["tilesets/world1.tsj"], MutationKind.Json,
                (seed, bytes) => workspace.WithContentFile(seed, bytes, () => LoadAndBuild(workspace, levels[0]))),
            new("replay", Shipped(workspace, ".replay"), MutationKind.Lines, (_, bytes) => Replay(bytes)),
            new("bindings", [InputBindings.DefaultsContentPath], MutationKind.Json, (_, bytes) => Bindings(workspace, bytes)),
            new("saved-store", [], MutationKind.Json, (_, bytes) => SavedStoreFile(workspace, bytes)),
            new("animator", Shipped(workspace, ".json", "anim"), MutationKind.Json, (seed, bytes) => Animator(workspace, seed, bytes)),
            new("atlas", Shipped(workspace, ".json", "sprites"), MutationKind.Json,
                (seed, bytes) => workspace.WithContentFile(seed, bytes, () => Atlas(workspace, seed))),
            new("scene-list", [ContentLocator.CatalogFile], MutationKind.Json, (_, bytes) => SceneList(workspace, bytes)),
            new("ad-settings", [AdSettings.ContentPath], MutationKind.Json, (_, bytes) => AdSettingsFile(workspace, bytes)),
            new("wav", ["audio/sfx/click.wav", "audio/sfx/jump.wav"], MutationKind.Bytes, (seed, bytes) => Wav(seed, bytes)),
        ];
    }

    /// <summary>The bytes a case of <paramref name="format"/> starts from (the saved store has no shipped file: a real one is made).</summary>
    public static byte[] SeedBytes(ContentWorkspace workspace, FuzzFormat format, string seed) =>
        format.Name == "saved-store" ? SampleStore() : workspace.Original(seed);

    /// <summary>A map is either refused with its own located error, or loads and builds into a level that runs.</summary>
    private static bool LoadAndBuild(ContentWorkspace workspace, string mapPath)
    {
        try
        {
            var map = new TiledMapLoader(workspace.Content).LoadMap(mapPath);
            // A FuzzFault thrown here is not a TiledMapException, so it passes the catch below and
            // reaches the runner as a fault.
            CheckPathsStayInside(map);
        }
        catch (TiledMapException e)
        {
            // Located means a non-empty, relative file name and a non-empty problem text; a
            // refusal lacking either counts as a fault.
            if (e.File.Length == 0 || Path.IsPathRooted(e.File) || e.Problem.Length == 0) throw new FuzzFault($"an unlocated map error: {e.Message}");
            if (e.Problem.StartsWith("unexpected fault", StringComparison.Ordinal)) throw new FuzzFault($"the loader missed a fault: {e.Message}");
            return false;
        }
        // Kept outside the try, so an exception from building the level, even a TiledMapException,
        // becomes a fault and not a refusal. The damaged file is still in place, since
        // WithContentFile restores it only after this returns.
        return LevelBuildCheck.Run(workspace, mapPath);
    }

    private static void CheckPathsStayInside(TiledMap map)
    {
        foreach (var tileset in map.Tilesets)
        {
            CheckInside(tileset.Tileset.Source);
            CheckInside(tileset.Tileset.Image?.Path);
            foreach (var tile in tileset.Tileset.Tiles) CheckInside(tile.Image?.Path);
        }
        foreach (var layer in map.AllLayers)
            if (layer is TiledImageLayer image) CheckInside(image.Image?.Path);
    }

    private static void CheckInside(string? contentRelative)
    {
        if (contentRelative is null) return;
        // Splits on both separators, so a backslash path is judged alike on every platform. Any
        // ".." segment is a fault, even in "a/../b.png", which would resolve inside the folder,
        // while "a..b.png" passes.
        if (Path.IsPathRooted(contentRelative) || contentRelative.Split('/', '\\').Contains(".."))
            throw new FuzzFault($"a path leaves the content folder: {contentRelative}");
    }

    private static bool Replay(byte[] bytes)
    {
        try
        {
            // Decoding replaces invalid UTF-8 with U+FFFD and does not throw, so broken bytes
            // still reach the parser as text.
            InputReplay.Parse(Encoding.UTF8.GetString(bytes));
            return true;
        }
        catch (ReplayFormatException e)
        {
            if (e.Message.Length == 0) throw new FuzzFault("a replay error without a message");
            return false;
        }
    }

    /// <summary>The game never fails on a bindings file: it logs and plays with the defaults.</summary>
    private static bool Bindings(ContentWorkspace workspace, byte[] bytes)
    {
        var runtime = workspace.Runtime;
        // The runtime's log outlives a case; without clearing it, an error from an earlier case
        // would make this one count as refused.
        runtime.Log.ClearRecent();
        File.WriteAllBytes(Path.Combine(workspace.Data, InputBindings.UserFileName), bytes);
        var bindings = InputBindings.Load(runtime);
        if (!bindings.Controls.Any()) throw new FuzzFault("the bindings came out empty");
        // Only an Error entry means refused; a file that leads to lesser entries still counts as
        // taken.
        return !runtime.Log.Recent.Any(e => e.Level == LogLevel.Error);
    }

    /// <summary>Opening a damaged store never fails; whatever it throws away, the file as it was is kept aside.</summary>
    private static bool SavedStoreFile(ContentWorkspace workspace, byte[] bytes)
    {
        var folder = Path.Combine(workspace.Data, "store");
        // Emptied for each case, because files set aside by an earlier one would upset the count
        // below.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, SavedStore.FileName), bytes);
        var log = new Log();
        _ = new SavedStore(folder, log);
        if (log.Recent.Count == 0) return true;
        var aside = Directory.GetFiles(folder, SavedStore.FileName + ".damaged-*");
        // Once anything is logged, exactly one file must be set aside and match the input byte for
        // byte; none, two or an altered copy is a fault.
        if (aside.Length != 1 || !File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(bytes))
            throw new FuzzFault($"a damaged store was not kept aside as it was: {log.Recent.First().Message}");
        return false;
    }

    private static bool Animator(ContentWorkspace workspace, string path, byte[] bytes)
    {
        try
        {
            AnimatorController.Parse(Encoding.UTF8.GetString(bytes), path, workspace.Runtime.Content, new Log());
            // Only a FormatException is a refusal; a JsonException, for one, does not derive from
            // it and would escape as a fault.
            return true;
        }
        catch (FormatException e)
        {
            if (!e.Message.StartsWith(path, StringComparison.Ordinal)) throw new FuzzFault($"an animator error that does not name its file: {e.Message}");
            return false;
        }
    }

    /// <summary>The content store never fails on an atlas: it logs and gives none.</summary>
    private static bool Atlas(ContentWorkspace workspace, string path)
    {
        var log = new Log();
        // A new store and log per case keep an atlas or a message from an earlier case out of the
        // result.
        var atlas = new ContentStore(workspace.Content, log).Atlas(path);
        if (atlas is null && !log.Recent.Any(e => e.Message.Contains(path, StringComparison.Ordinal)))
            throw new FuzzFault("an atlas was refused without a line naming it");
        return atlas is not null;
    }

    /// <summary>The game never fails on its ad settings: it logs and uses the shipped ones.</summary>
    private static bool AdSettingsFile(ContentWorkspace workspace, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(workspace.Data, AdSettings.UserFileName), bytes);
        var log = new Log();
        _ = AdSettings.Load(workspace.Content, workspace.Data, null, log) ?? throw new FuzzFault("no ad settings at all");
        // Settings always have to come back, so the log alone tells the outcomes apart: any entry
        // means the file was refused.
        return log.Recent.Count == 0;
    }

    private static bool SceneList(ContentWorkspace workspace, byte[] bytes)
    {
        var path = Path.Combine(workspace.Data, ContentLocator.CatalogFile);
        File.WriteAllBytes(path, bytes);
        try
        {
            SceneCatalog.Load(path);
            return true;
        }
        catch (FormatException e)
        {
            // The path searched for is the full one handed to Load, so a message with only the
            // bare file name is a fault.
            if (!e.Message.Contains(path, StringComparison.Ordinal)) throw new FuzzFault($"a scene list error that does not name its file: {e.Message}");
            return false;
        }
    }

    private static bool Wav(string name, byte[] bytes)
    {
        try
        {
            WavReader.Read(bytes, name);
            return true;
        }
        catch (FormatException)
        {
            // Any other exception, such as an index out of range, leaves this method and is
            // recorded by the runner as a fault.
            return false;
        }
    }

    /// <summary>
    /// Lists files from the source folder, not the copy. The runner picks a seed by its index, so
    /// forward slashes and ordinal order keep a case number tied to the same file whatever order
    /// the file system returns.
    /// </summary>
    private static string[] Shipped(ContentWorkspace workspace, string extension, string folder = "levels") =>
        Directory.GetFiles(Path.Combine(workspace.Source, folder), "*" + extension, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(workspace.Source, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();

    private static byte[] SampleStore()
    {
        // Sorted by ordinal key so the JSON members keep one order; the mutator picks them by
        // position, and a repeated case must hit the same one.
        var values = new SortedDictionary<string, int>(StringComparer.Ordinal)
        {
            ["1"] = 3, ["Bullets"] = 10, ["Coins"] = 50, ["Lives"] = 20, ["Magnets"] = 3, ["Multi"] = 3, ["Points"] = 1200,
            ["Shields"] = 3, ["SpBoost"] = 3, ["WorldReached"] = 2, ["choosenCharacterID"] = 1, ["Privacy"] = 1,
        };
        return System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(values, new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
    }
}
