using System.Text.Json;

namespace Brambleroo.Engine.Tiled;

/// <summary>Reads a content file into a parsed JSON document, with located errors for missing or unreadable files.</summary>
internal static class TiledFileReader
{
    public static JsonDocument Read(TiledContentPaths paths, string contentRelative, TiledErrorLocation at)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(paths.FullPath(contentRelative));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw at.Fail($"file '{contentRelative}' not found", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw at.Fail($"file '{contentRelative}' cannot be read: {e.Message}", e);
        }
        return TiledJson.Parse(bytes, new TiledErrorLocation(contentRelative));
    }
}
