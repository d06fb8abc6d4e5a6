using Brambleroo.Desktop.Platform;
using Brambleroo.Desktop.Window;
using Brambleroo.Engine.Core;

namespace Brambleroo.Desktop.Audio;

/// <summary>
/// Opens the audio output when the window opens and gives it to the runtime's audio system; without an
/// output the game runs silent (the audio system says so once). Closes the output when the window closes.
/// </summary>
public sealed class DesktopAudioDevice : IDesktopDevice
{
    private readonly Runtime _runtime;

    public DesktopAudioDevice(Runtime runtime)
    {
        _runtime = runtime;
        runtime.Audio.UseBackend(new RaylibAudioBackend());
    }

    public void BeforeFrame(in ViewLayout layout)
    {
    }

    public void AfterFrame()
    {
    }

    public void Dispose() => _runtime.Audio.Shutdown();
}
