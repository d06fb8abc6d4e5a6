using System.Text.Json;

namespace Brambleroo.Engine.Tiled;

/// <summary>Reads the "image", "imagewidth" and "imageheight" fields that tilesets, tiles and image layers share.</summary>
internal static class TiledImageReader
{
    /// <summary>The image, resolved against the file being read; null when none is set.</summary>
    public static TiledImage? ReadOptional(JsonElement owner, TiledContentPaths paths, TiledErrorLocation at)
    {
        var path = TiledJson.OptionalString(owner, "image", "", at);
        if (path.Length == 0) return null;
        var width = TiledJson.OptionalInt(owner, "imagewidth", 0, at);
        var height = TiledJson.OptionalInt(owner, "imageheight", 0, at);
        if (width < 0 || height < 0) throw at.Fail($"an image cannot be {width} × {height} pixels");
        return new TiledImage(paths.Resolve(path, at.File, "image", at), width, height);
    }
}
