/*
 * Turns the "properties" array of a JSON element into a TiledProperties whose values are already
 * checked and converted. Read walks the array and ReadOne picks a conversion from the type name
 * each entry declares. Class values take a second route: ReadClassMembers and ReadMember infer
 * types from the JSON itself and call each other for nested objects. The error location gains a
 * property name at each level, so a fault names the member it was found in.
 */
using System.Text.Json;

namespace Brambleroo.Engine.Tiled;

/// <summary>Reads the "properties" list of a map, layer, object, tileset or tile.</summary>
internal static class TiledPropertyReader
{
    public static TiledProperties Read(JsonElement owner, TiledContentPaths paths, TiledErrorLocation at)
    {
        var entries = TiledJson.OptionalArray(owner, "properties", at);
        var properties = new List<TiledProperty>();
        foreach (var entry in entries)
        {
            TiledJson.RequireObject(entry, "a property", at);
            var name = TiledJson.RequiredString(entry, "name", at);
            properties.Add(ReadOne(entry, name, paths, at.InProperty(name)));
        }
        return properties.Count == 0 ? TiledProperties.Empty : new TiledProperties(properties.ToArray());
    }

    private static TiledProperty ReadOne(JsonElement entry, string name, TiledContentPaths paths, TiledErrorLocation at)
    {
        // An entry without "type" is read as a string, so its value must then be text.
        var typeName = TiledJson.OptionalString(entry, "type", "string", at);
        var customType = TiledJson.OptionalString(entry, "propertytype", "", at);
        var type = ParseType(typeName, at);
        if (type == TiledPropertyType.Class)
        {
            // Only a class may leave out "value", which then means no members; the other types go
            // through Required below.
            var members = entry.TryGetProperty("value", out var memberList) ? ReadClassMembers(memberList, at) : TiledProperties.Empty;
            return new TiledProperty(name, type, members, customType);
        }

        var value = TiledJson.Required(entry, "value", at);
        // The last arm only sees String, because Class has returned above and ParseType throws on
        // unknown names. Int and Object both box an int, so readers need the property's type to
        // tell a number from an object id.
        object? typed = type switch
        {
            TiledPropertyType.Int => TiledJson.AsInt(value, "the int value", at),
            TiledPropertyType.Float => TiledJson.AsFloat(value, "the float value", at),
            TiledPropertyType.Bool => TiledJson.AsBool(value, "the bool value", at),
            TiledPropertyType.Color => TiledJson.AsColor(value, "the color value", at),
            TiledPropertyType.File => ResolveFile(TiledJson.AsString(value, "the file value", at), paths, at),
            TiledPropertyType.Object => ReadObjectId(value, at),
            _ => TiledJson.AsString(value, "the string value", at),
        };
        return new TiledProperty(name, type, typed, customType);
    }

    private static TiledPropertyType ParseType(string typeName, TiledErrorLocation at) => typeName switch
    {
        "string" => TiledPropertyType.String,
        "int" => TiledPropertyType.Int,
        "float" => TiledPropertyType.Float,
        "bool" => TiledPropertyType.Bool,
        "color" => TiledPropertyType.Color,
        "file" => TiledPropertyType.File,
        "object" => TiledPropertyType.Object,
        "class" => TiledPropertyType.Class,
        _ => throw at.Fail($"unknown property type '{typeName}'"),
    };

    private static string ResolveFile(string path, TiledContentPaths paths, TiledErrorLocation at) =>
        path.Length == 0 ? "" : paths.Resolve(path, at.File, "file", at);

    /// <summary>
    /// Only the sign is checked. The id is not looked up here, so a caller still has to find the
    /// object, for example with TiledMap.TryGetObject.
    /// </summary>
    private static int ReadObjectId(JsonElement value, TiledErrorLocation at)
    {
        var id = TiledJson.AsInt(value, "the object reference", at);
        return id >= 0 ? id : throw at.Fail($"the object reference must be an object id (0 for none), not {id}");
    }

    /// <summary>
    /// The map file keeps only the members a designer changed, and without their types (those live in
    /// the editor's project), so each member's type is taken from its JSON value.
    /// </summary>
    private static TiledProperties ReadClassMembers(JsonElement members, TiledErrorLocation at)
    {
        TiledJson.RequireObject(members, "the class value", at);
        var properties = new List<TiledProperty>();
        foreach (var member in members.EnumerateObject())
        {
            properties.Add(ReadMember(member.Name, member.Value, at.InProperty(member.Name)));
        }
        return properties.Count == 0 ? TiledProperties.Empty : new TiledProperties(properties.ToArray());
    }

    /// <summary>
    /// The arm order decides between the number types: 3 becomes Int, while 3.5 and 3000000000 (too
    /// large for an int) become Float. A float member that happens to be written as 3 therefore
    /// arrives as Int. Colors and file paths written as text stay plain String, and paths are not
    /// resolved. Null and arrays are refused.
    /// </summary>
    private static TiledProperty ReadMember(string name, JsonElement value, TiledErrorLocation at) => value.ValueKind switch
    {
        JsonValueKind.String => new TiledProperty(name, TiledPropertyType.String, value.GetString()!),
        JsonValueKind.True or JsonValueKind.False => new TiledProperty(name, TiledPropertyType.Bool, value.GetBoolean()),
        JsonValueKind.Number when value.TryGetInt32(out var whole) => new TiledProperty(name, TiledPropertyType.Int, whole),
        JsonValueKind.Number => new TiledProperty(name, TiledPropertyType.Float, TiledJson.AsFloat(value, "the member", at)),
        JsonValueKind.Object => new TiledProperty(name, TiledPropertyType.Class, ReadClassMembers(value, at)),
        _ => throw at.Fail($"a class member must be text, a number, true/false or a nested class, not {TiledJson.Describe(value)}"),
    };
}
