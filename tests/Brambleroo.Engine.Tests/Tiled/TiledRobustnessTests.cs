/*
 * Feeds the Tiled loader thousands of damaged fixtures and accepts only a successful load or a
 * TiledMapException with a specific problem. Variants parses a good file, counts its JSON nodes
 * and has Mutate change one node at a time. Each result overwrites the file in a temporary copy of
 * the fixtures, and TryLoad turns the outcome into null or a fault text. Faults are gathered and
 * asserted once at the end, so one run reports all bad variants of a file. CountNodes and Mutate
 * must number nodes in the same way.
 */
using System.Text.Json.Nodes;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Tests.Tiled;

/// <summary>
/// Every value of the good fixtures is in turn replaced by wrong ones, or removed. Each variant must load
/// or fail with a TiledMapException that the readers raised themselves, not the loader's last-resort net.
/// </summary>
public sealed class TiledRobustnessTests
{
    /// <summary>
    /// JSON texts, not plain strings, so "null" means a JSON null. The numbers probe limits: 1e39
    /// is beyond the range of a float, 4294967296 is one more than the largest uint, and 2.5 is no
    /// integer. The last text is a path that climbs out of its folder.
    /// </summary>
    private static readonly string[] WrongValues =
        ["null", "\"x\"", "\"\"", "-1", "0", "2.5", "1e39", "4294967296", "{}", "[]", "true", "\"../../../../x\""];

    [Theory]
    [InlineData("encoding/zlib.tmj")]
    [InlineData("props/properties.tmj")]
    [InlineData("maps/external.tmj")]
    [InlineData("objects/shapes.tmj")]
    [InlineData("groups/nested.tmj")]
    [InlineData("tilesets/terrain.tsj")]
    public void Any_value_replaced_or_removed_loads_or_reports_a_located_fault(string path)
    {
        // The variants are written to disk, so they need a private copy; other tests read the
        // shared fixtures.
        var root = CopyFixtures();
        try
        {
            var loader = new TiledMapLoader(root);
            var original = File.ReadAllText(Path.Combine(root, path));
            var unexpected = new List<string>();
            // Every variant starts from the original text, so changes never pile up and the file
            // needs no restoring between rounds.
            foreach (var (description, text) in Variants(original))
            {
                File.WriteAllText(Path.Combine(root, path), text);
                var fault = TryLoad(loader, path);
                if (fault is not null) unexpected.Add($"{description}: {fault}");
            }
            Assert.Empty(unexpected);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Returns null for an acceptable outcome and the full exception text for the rest. The
    /// extension decides the entry point: a .tsj is loaded as a tileset alone, anything else as a
    /// map.
    /// </summary>
    private static string? TryLoad(TiledMapLoader loader, string path)
    {
        try
        {
            if (path.EndsWith(".tsj", StringComparison.Ordinal)) loader.LoadTileset(path);
            else loader.LoadMap(path);
            return null;
        }
        catch (TiledMapException e) when (!e.Problem.StartsWith("unexpected fault", StringComparison.Ordinal))
        {
            return null;
        }
        catch (Exception e)
        {
            // Also reached by a TiledMapException whose problem starts with "unexpected fault",
            // because the filter above turns it away.
            return e.ToString();
        }
    }

    /// <summary>
    /// Yields each wrong value plus one removal for every node but the root. For {"a":[1,2]} the
    /// count is 4, so the targets are 1 for "a", 2 for the first element and 3 for the second. The
    /// description names the node index, which helps to find a failing variant again.
    /// </summary>
    private static IEnumerable<(string Description, string Text)> Variants(string original)
    {
        var count = CountNodes(JsonNode.Parse(original)!);
        for (var target = 1; target < count; target++)
        {
            foreach (var wrong in WrongValues) yield return ($"node {target} := {wrong}", Mutate(original, target, wrong));
            yield return ($"node {target} removed", Mutate(original, target, replacement: null));
        }
    }

    /// <summary>Replaces (or removes, when <paramref name="replacement"/> is null) the node with that depth-first index.</summary>
    private static string Mutate(string original, int target, string? replacement)
    {
        // Parsed afresh for each variant, since the tree is changed in place.
        var root = JsonNode.Parse(original)!;
        var index = 0;
        Visit(root);
        return root.ToJsonString();

        // Returns true once the target has been changed, which ends the walk at every level above.
        // The index is shared by all the nested calls through the closure.
        bool Visit(JsonNode? node)
        {
            switch (node)
            {
                case JsonObject obj:
                    foreach (var key in obj.Select(p => p.Key).ToArray())
                    {
                        // The child is counted before its own children are visited, which gives
                        // the depth-first order. The root keeps index 0 and is never matched.
                        if (++index == target)
                        {
                            // Removal and JSON null are different cases: parsing "null" gives a C#
                            // null, and assigning that keeps the key with a null value.
                            if (replacement is null) obj.Remove(key);
                            else obj[key] = JsonNode.Parse(replacement);
                            return true;
                        }
                        if (Visit(obj[key])) return true;
                    }
                    break;
                case JsonArray array:
                    for (var i = 0; i < array.Count; i++)
                    {
                        if (++index == target)
                        {
                            if (replacement is null) array.RemoveAt(i);
                            else array[i] = JsonNode.Parse(replacement);
                            return true;
                        }
                        if (Visit(array[i])) return true;
                    }
                    break;
            }
            return false;
        }
    }

    /// <summary>
    /// Counts the node itself plus everything below it. A JSON null arrives as a null reference and
    /// still counts as 1, as it does in Mutate.
    /// </summary>
    private static int CountNodes(JsonNode? node) => 1 + node switch
    {
        JsonObject obj => obj.Sum(p => CountNodes(p.Value)),
        JsonArray array => array.Sum(CountNodes),
        _ => 0,
    };

    /// <summary>
    /// Copies the whole folder tree, not just the file under test, because a map may refer to other
    /// files by relative path. The GUID keeps parallel runs apart.
    /// </summary>
    private static string CopyFixtures()
    {
        var root = Path.Combine(Path.GetTempPath(), "brambleroo-tiled-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(TiledFixtures.Root, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(root, Path.GetRelativePath(TiledFixtures.Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return root;
    }
}
