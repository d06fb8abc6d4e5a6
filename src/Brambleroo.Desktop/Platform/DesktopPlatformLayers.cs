using Brambleroo.Desktop.Window;
using Brambleroo.Engine.Core;

namespace Brambleroo.Desktop.Platform;

/// <summary>
/// Puts the desktop's platform layers into the runtime once the window is open: the system's URL opener
/// and the window's clipboard. Runs without a window keep the runtime's headless ones, so tests and CI
/// never start a browser.
/// </summary>
internal sealed class DesktopPlatformLayers : IDesktopDevice
{
    public DesktopPlatformLayers(Runtime runtime)
    {
        runtime.Platform.UrlOpener = new SystemUrlOpener();
        runtime.Platform.Clipboard = new RaylibClipboard();
    }

    public void BeforeFrame(in ViewLayout layout)
    {
    }

    public void AfterFrame()
    {
    }

    public void Dispose()
    {
    }
}
