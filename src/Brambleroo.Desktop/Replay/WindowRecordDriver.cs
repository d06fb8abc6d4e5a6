using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input.Replay;

namespace Brambleroo.Desktop.Replay;

/// <summary>Records the controls played in the window, every frame stepped with the replay frame time.</summary>
public sealed class WindowRecordDriver : IFrameDriver, IDisposable
{
    private readonly ReplayRecorder _recorder;
    private readonly string _sceneName;

    public WindowRecordDriver(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _sceneName = runtime.Scenes.ActiveName;
        _recorder = new ReplayRecorder(runtime);
    }

    public float FrameTime => InputReplay.DefaultFrameTime;

    public int FramesRecorded => _recorder.FramesRecorded;

    public void BeforeFrame()
    {
    }

    /// <summary>The recording as a replay of the scene it started in.</summary>
    public InputReplay ToReplay() => _recorder.ToReplay(_sceneName, FrameTime);

    public void Dispose() => _recorder.Dispose();
}
