/*
 * Turns one JSON object into a TiledObject. Read takes the id and name first so that later errors
 * can name the object, lets ReadShape work out the shape with its points, tile or text, and then
 * gathers the remaining fields into TiledObjectData. The gid table both validates tile objects
 * and, by being null, forbids them.
 */
using System.Numerics;
using System.Text.Json;

namespace Brambleroo.Engine.Tiled;

/// <summary>Reads one object of an object layer or of a tile's collision shapes.</summary>
internal static class TiledObjectReader
{
    /// <summary>
    /// Three points are the fewest that enclose an area; an open line needs two.
    /// </summary>
    private const int MinPolygonPoints = 3;
    private const int MinPolylinePoints = 2;

    /// <param name="gids">The map's tilesets, for tile objects; null where tile objects cannot appear.</param>
    public static TiledObject Read(JsonElement item, TiledContentPaths paths, TiledGidTable? gids, TiledErrorLocation at)
    {
        TiledJson.RequireObject(item, "an object", at);
        var id = TiledJson.RequiredInt(item, "id", at);
        var name = TiledJson.OptionalString(item, "name", "", at);
        at = at.InObject(id, name);
        // An object made from a template may leave fields to the template, so reading on would
        // mistake them for absent ones and use defaults.
        if (TiledJson.Has(item, "template"))
            throw at.Fail("objects made from templates are not supported; detach the template in the editor");

        var (shape, points, tile, text) = ReadShape(item, gids, at);
        return new TiledObject(new TiledObjectData(
            id,
            name,
            ReadType(item, at),
            shape,
            TiledJson.RequiredFloat(item, "x", at),
            TiledJson.RequiredFloat(item, "y", at),
            TiledJson.OptionalFloat(item, "width", 0f, at),
            TiledJson.OptionalFloat(item, "height", 0f, at),
            TiledJson.OptionalFloat(item, "rotation", 0f, at),
            TiledJson.OptionalBool(item, "visible", true, at),
            points,
            tile,
            text,
            TiledPropertyReader.Read(item, paths, at)));
    }

    /// <summary>Tiled 1.9 renamed an object's "type" to "class"; either is accepted.</summary>
    private static string ReadType(JsonElement item, TiledErrorLocation at)
    {
        // A non-empty "class" wins; an empty one counts as absent, so "class": "" with "type":
        // "door" gives "door".
        var type = TiledJson.OptionalString(item, "class", "", at);
        return type.Length > 0 ? type : TiledJson.OptionalString(item, "type", "", at);
    }

    /// <summary>
    /// The first marker that matches decides the shape, so the order matters when several are
    /// present: an object with a "gid" is a tile whatever else it holds. The array is empty for
    /// shapes without points, and the text is null except for text objects.
    /// </summary>
    private static (TiledObjectShape, Vector2[], TiledTile, string?) ReadShape(JsonElement item, TiledGidTable? gids, TiledErrorLocation at)
    {
        if (item.TryGetProperty("gid", out var gid)) return (TiledObjectShape.Tile, [], ReadTile(gid, gids, at), null);
        // Here the value counts, not the presence: "point": false falls through to the next test,
        // while "gid", "polygon", "polyline" and "text" match by being there.
        if (TiledJson.OptionalBool(item, "point", false, at)) return (TiledObjectShape.Point, [], default, null);
        if (TiledJson.OptionalBool(item, "ellipse", false, at)) return (TiledObjectShape.Ellipse, [], default, null);
        if (item.TryGetProperty("polygon", out var polygon))
            return (TiledObjectShape.Polygon, ReadPoints(polygon, "polygon", MinPolygonPoints, at), default, null);
        if (item.TryGetProperty("polyline", out var polyline))
            return (TiledObjectShape.Polyline, ReadPoints(polyline, "polyline", MinPolylinePoints, at), default, null);
        if (item.TryGetProperty("text", out var text))
        {
            TiledJson.RequireObject(text, "field 'text'", at);
            return (TiledObjectShape.Text, [], default, TiledJson.OptionalString(text, "text", "", at));
        }
        // Rectangles carry no marker in the file, so this is what remains when no test matched.
        return (TiledObjectShape.Rectangle, [], default, null);
    }

    private static TiledTile ReadTile(JsonElement value, TiledGidTable? gids, TiledErrorLocation at)
    {
        if (gids is null) throw at.Fail("a tile's collision shape cannot be a tile object");
        // Read as unsigned since flip flags may set the top bits. Only the tile's Gid is looked
        // up, but the whole tile is returned.
        var tile = new TiledTile(TiledJson.AsUInt(value, "field 'gid'", at));
        if (!gids.TryResolve(tile.Gid, out _, out _))
            throw at.Fail($"tile object uses tile id {tile.Gid}, which belongs to none of the map's tilesets");
        return tile;
    }

    /// <summary>
    /// Gives the points in file order and as written, without adding the object's own x and y.
    /// </summary>
    private static Vector2[] ReadPoints(JsonElement list, string what, int minimum, TiledErrorLocation at)
    {
        var points = new List<Vector2>();
        foreach (var point in TiledJson.AsArray(list, $"field '{what}'", at))
        {
            TiledJson.RequireObject(point, $"a {what} point", at);
            points.Add(new Vector2(TiledJson.RequiredFloat(point, "x", at), TiledJson.RequiredFloat(point, "y", at)));
        }
        // Counts entries, not distinct positions, so repeated points count towards the minimum. An
        // empty list fails here as well.
        if (points.Count < minimum) throw at.Fail($"a {what} needs at least {minimum} points, this one has {points.Count}");
        return points.ToArray();
    }
}
