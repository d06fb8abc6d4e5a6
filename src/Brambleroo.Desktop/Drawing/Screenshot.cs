/*
 * Makes the target folder, reads the screen back from raylib and writes it out, logging the
 * outcome; a folder or export failure returns false.
 */
using Brambleroo.Engine.Logging;
using Raylib_cs;

namespace Brambleroo.Desktop.Drawing;

/// <summary>Saves what has been drawn into the window so far this frame as a PNG.</summary>
internal static class Screenshot
{
    public static bool Save(string path, Log log)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot folder for {path} could not be made: {e.Message}");
            return false;
        }
        // Raylib queues draws in a batch, so without this flush, shapes drawn just before would be
        // missing from the pixels read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, Path.GetFullPath(path));
        Raylib.UnloadImage(image);
        if (saved) log.Info($"Screenshot saved to {path} ({image.Width}x{image.Height}).");
        else log.Error($"Screenshot could not be written to {path}.");
        return saved;
    }
}
