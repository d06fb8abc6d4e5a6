using System.Text;

namespace Brambleroo.Engine.Tiled;

/// <summary>
/// The one error the Tiled loader reports. The message starts with the content-relative file and then
/// names, where they apply, the tileset, tile, layer, object and property the fault was found in.
/// </summary>
public sealed class TiledMapException : Exception
{
    internal TiledMapException(TiledErrorLocation location, string problem, Exception? inner = null)
        : base(Describe(location, problem), inner)
    {
        File = location.File;
        Tileset = location.Tileset;
        TileId = location.TileId;
        Layer = location.Layer;
        ObjectId = location.ObjectId;
        ObjectName = location.ObjectName;
        Property = location.Property;
        Problem = problem;
    }

    /// <summary>The content-relative path of the file at fault.</summary>
    public string File { get; }
    public string? Tileset { get; }
    public int? TileId { get; }
    /// <summary>The layer's path from the map's top level, group names joined by '/'.</summary>
    public string? Layer { get; }
    public int? ObjectId { get; }
    public string? ObjectName { get; }
    /// <summary>The property name; members of class properties are joined by '.'.</summary>
    public string? Property { get; }
    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }

    private static string Describe(TiledErrorLocation location, string problem)
    {
        var text = new StringBuilder(location.File);
        if (location.Tileset is not null) text.Append($", tileset '{location.Tileset}'");
        if (location.TileId is not null) text.Append($", tile {location.TileId}");
        if (location.Layer is not null) text.Append($", layer '{location.Layer}'");
        if (location.ObjectId is not null)
        {
            text.Append($", object {location.ObjectId}");
            if (!string.IsNullOrEmpty(location.ObjectName)) text.Append($" '{location.ObjectName}'");
        }
        if (location.Property is not null) text.Append($", property '{location.Property}'");
        return text.Append(": ").Append(problem).ToString();
    }
}
