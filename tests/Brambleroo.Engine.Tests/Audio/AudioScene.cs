/*
 * Sets up the stage the audio tests share: a runtime over temporary folders with two generated
 * sounds, and one source that has already joined it. Tests play through the source, advance time
 * with Run and then read what the recording backend noted.
 */
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Audio;

/// <summary>A runtime whose content folder holds a 0.1 s effect and a 2 s song, with one audio source.</summary>
public sealed class AudioScene
{
    /// <summary>
    /// The sound files must be on disk before the clips are asked for, since a missing file gives a
    /// silent clip. The source's object is added last, which makes the source live and able to
    /// play.
    /// </summary>
    public AudioScene()
    {
        var content = TestRuntime.NewTempFolder();
        Directory.CreateDirectory(Path.Combine(content, "audio"));
        File.WriteAllBytes(Path.Combine(content, "audio", "blip.wav"), WavFiles.Seconds(0.1f));
        File.WriteAllBytes(Path.Combine(content, "audio", "song.wav"), WavFiles.Seconds(2f));
        Runtime = new Runtime(new RuntimeOptions { ContentRoot = content, DataDirectory = TestRuntime.NewTempFolder() });
        Blip = Runtime.Audio.Clip("audio/blip.wav");
        Song = Runtime.Audio.Clip("audio/song.wav");
        var obj = new GameObject("Sound");
        Source = obj.AddComponent<AudioSource>();
        Runtime.Add(obj);
    }

    public Runtime Runtime { get; }
    public AudioClip Blip { get; }
    public AudioClip Song { get; }
    public AudioSource Source { get; }
    public RecordingAudioBackend Recording => Runtime.Audio.Recording!;

    /// <summary>
    /// Converts seconds to frames at 60 a second, so 2.5 s is 150 frames. Rounding keeps a product
    /// that lands just under a whole number from losing a frame.
    /// </summary>
    public void Run(float seconds) => Runtime.Run((int)Math.Round(seconds * 60f));
}
