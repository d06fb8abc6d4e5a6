using Brambleroo.Desktop.Platform;
using Brambleroo.Desktop.Window;
using Brambleroo.Engine.Core;

namespace Brambleroo.Desktop.Audio;

/// <summary>
/// Opens the audio output once the first frame is shown (opening it takes a while, and the first frame does
/// not wait for it) and gives it to the runtime's audio system, which starts the sounds still playing on it;
/// without an output the game runs silent (the audio system says so once). Closes the output when the
/// window closes.
/// </summary>
public sealed class DesktopAudioDevice : IDesktopDevice
{
    private readonly Runtime _runtime;
    private bool _opened;

    public DesktopAudioDevice(Runtime runtime) => _runtime = runtime;

    public void BeforeFrame(in ViewLayout layout)
    {
    }

    public void AfterFrame()
    {
        if (_opened) return;
        _opened = true;
        _runtime.Audio.UseBackend(new RaylibAudioBackend());
    }

    public void Dispose() => _runtime.Audio.Shutdown();
}
