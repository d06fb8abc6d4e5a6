using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Engine.Scenes;

namespace Brambleroo.Engine.Diagnostics;

/// <summary>
/// Keeps the input of the attempt being played, from its scene's first frame, as a replay: the scene, the
/// seed it started from, the saved values it started with and every press and release since. A new attempt
/// begins each time a scene that <see cref="Records"/> accepts starts (a restart is a new attempt); other
/// scenes stop the recording. Only presses and releases cost anything, never a frame.
/// </summary>
public sealed class AttemptRecorder
{
    private const float GameTimeLimit = Time.GameTime.MaxFrameTime;

    private readonly Runtime _runtime;
    private ReplayRecorder? _recorder;
    private string _sceneName = string.Empty;
    private Dictionary<string, int> _saved = new(StringComparer.Ordinal);

    internal AttemptRecorder(Runtime runtime)
    {
        _runtime = runtime;
        runtime.Scenes.SceneStarting += OnSceneStarting;
    }

    /// <summary>Which scenes are attempts worth recording (the game says: its levels). None by default.</summary>
    public Func<SceneEntry, bool> Records { get; set; } = static _ => false;

    public bool IsRecording => _recorder is not null;

    /// <summary>Attempts begun so far; tells one attempt from the next.</summary>
    public int Number { get; private set; }

    public string SceneName => _sceneName;

    /// <summary>Frames played in this attempt (0 when none is recorded).</summary>
    public int Frame => _recorder?.FramesRecorded ?? 0;

    /// <summary>
    /// The attempt so far as a replay that lasts exactly as long as it has (null when none is recorded). Its
    /// frame time is the last frame's: the platform steps every frame with the same one.
    /// </summary>
    public InputReplay? ToReplay()
    {
        if (_recorder is null) return null;
        var frameTime = _runtime.Time.UnscaledDeltaTime is > 0f and <= GameTimeLimit ? _runtime.Time.UnscaledDeltaTime : InputReplay.DefaultFrameTime;
        var recorded = _recorder.ToReplay(_sceneName, frameTime);
        var length = Math.Max(1, Frame);
        return new InputReplay(recorded.SceneName, recorded.Seed, recorded.FrameTime, recorded.Events, _saved, length, recorded.PointerEvents);
    }

    private void OnSceneStarting(SceneEntry entry)
    {
        _recorder?.Dispose();
        _recorder = null;
        if (!Records(entry)) return;
        _sceneName = entry.Name;
        _saved = new Dictionary<string, int>(_runtime.Store.Values, StringComparer.Ordinal);
        _recorder = new ReplayRecorder(_runtime);
        Number++;
    }
}
