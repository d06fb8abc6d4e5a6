namespace Brambleroo.Desktop.Replay;

/// <summary>
/// Steps the window's frames in place of the wall clock while recording or playing a replay: every frame
/// gets the same frame time, so the run repeats exactly, and the driver feeds its input before each frame.
/// </summary>
public interface IFrameDriver
{
    /// <summary>Seconds given to every runtime frame.</summary>
    float FrameTime { get; }

    /// <summary>Just before each runtime frame, after the devices have fed theirs.</summary>
    void BeforeFrame();
}
