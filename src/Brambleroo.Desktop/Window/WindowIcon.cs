/*
 * Loads the icon sizes found in the content folder, hands them to the window in one call, then
 * frees them; with none, it only logs a warning.
 */
using Brambleroo.Engine.Core;
using Raylib_cs;

namespace Brambleroo.Desktop.Window;

/// <summary>The window's icon: the hero's head that tools/ArtGen draws, in every size it makes.</summary>
internal static unsafe class WindowIcon
{
    /// <summary>
    /// Keep the largest last: the warning names it through Sizes[^1].
    /// </summary>
    public static readonly int[] Sizes = { 16, 32, 64, 256 };

    /// <summary>content/icons/brambleroo-N.png for size N.</summary>
    public static string PathFor(string contentRoot, int size) => Path.Combine(contentRoot, "icons", $"brambleroo-{size}.png");

    public static void Apply(Runtime runtime)
    {
        var images = new Image[Sizes.Length];
        var loaded = 0;
        foreach (var size in Sizes)
        {
            var path = PathFor(runtime.ContentRoot, size);
            if (!File.Exists(path)) continue;
            var image = Raylib.LoadImage(path);
            // Packs loaded images at the front: if only 32 and 256 load, they fill slots 0 and 1.
            if (image.Width > 0) images[loaded++] = image;
        }
        if (loaded == 0)
        {
            runtime.Log.Warning($"No window icon: {PathFor(runtime.ContentRoot, Sizes[^1])} and its smaller sizes are missing.");
            return;
        }
        fixed (Image* first = images) Raylib.SetWindowIcons(first, loaded);
        for (var i = 0; i < loaded; i++) Raylib.UnloadImage(images[i]);
    }
}
