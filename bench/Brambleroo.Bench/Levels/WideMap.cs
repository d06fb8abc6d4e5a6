using System.Text.Json.Nodes;

namespace Brambleroo.Bench;

/// <summary>
/// A Tiled map made N times as long: every tile row repeated N times side by side and the objects copied
/// into each new stretch (their ids moved on and the object properties of a copy pointing into the same
/// copy). The one-of-a-kind objects are not copied: the character and its start stay in the first stretch,
/// the finish flag moves to the last, and the camera's bounds widen over all of them.
/// </summary>
public static class WideMap
{
    private static readonly HashSet<string> KeptSingle = new(StringComparer.Ordinal) { "Player", "CameraBounds", "GameFinishFlag", "" };

    public static string Widen(string json, int times)
    {
        var map = JsonNode.Parse(json)!.AsObject();
        var width = (int)map["width"]!;
        var stretch = width * (int)map["tilewidth"]!;
        var idStep = (int)map["nextobjectid"]!;
        map["width"] = width * times;
        foreach (var layer in map["layers"]!.AsArray())
        {
            switch ((string?)layer!["type"])
            {
                case "tilelayer": WidenTiles(layer.AsObject(), width, times); break;
                case "objectgroup": CopyObjects(layer["objects"]!.AsArray(), stretch, idStep, times); break;
            }
        }
        map["nextobjectid"] = idStep * times;
        return map.ToJsonString();
    }

    private static void WidenTiles(JsonObject layer, int width, int times)
    {
        if (layer["data"] is not JsonArray data) throw new InvalidOperationException("Only maps with tile data as arrays can be widened.");
        var wide = new JsonArray();
        for (var row = 0; row < data.Count / width; row++)
            for (var copy = 0; copy < times; copy++)
                for (var x = 0; x < width; x++)
                    wide.Add((long)data[row * width + x]!);
        layer["data"] = wide;
        layer["width"] = width * times;
    }

    private static void CopyObjects(JsonArray objects, int stretch, int idStep, int times)
    {
        var originals = objects.Select(o => o!.AsObject()).ToList();
        foreach (var original in originals)
        {
            var kind = (string?)(original["type"] ?? original["class"]) ?? "";
            if (kind == "CameraBounds") original["width"] = (double)original["width"]! + stretch * (times - 1);
            if (kind == "GameFinishFlag") original["x"] = (double)original["x"]! + stretch * (times - 1);
            if (KeptSingle.Contains(kind)) continue;
            for (var copy = 1; copy < times; copy++)
            {
                var twin = original.DeepClone().AsObject();
                twin["id"] = (int)original["id"]! + copy * idStep;
                twin["x"] = (double)original["x"]! + copy * stretch;
                if (twin["properties"] is JsonArray properties)
                    foreach (var property in properties)
                        if ((string?)property!["type"] == "object" && (int)property["value"]! != 0)
                            property["value"] = (int)property["value"]! + copy * idStep;
                objects.Add(twin);
            }
        }
    }
}
