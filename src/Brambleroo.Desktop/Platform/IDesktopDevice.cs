using Brambleroo.Desktop.Window;

namespace Brambleroo.Desktop.Platform;

/// <summary>
/// A device the window drives (keyboard, mouse and gamepad input; the audio output). The window finds every
/// non-abstract implementation in this assembly with a constructor taking (<see cref="Engine.Core.Runtime"/>),
/// makes one of each after the window opens, and disposes of them before it closes. Headless runs make none.
/// </summary>
public interface IDesktopDevice : IDisposable
{
    /// <summary>Before each runtime frame: poll the device and feed the runtime. The layout is the last frame's.</summary>
    void BeforeFrame(in ViewLayout layout);

    /// <summary>After the frame has been drawn.</summary>
    void AfterFrame();
}
