/*
 * Tests how the audio system treats its output device: one that is absent, one that breaks during
 * play, one that works, and one that is opened late. Most of the tests take a runtime, a source
 * and clips from AudioScene and pass a FakeDevice to UseBackend, then compare what the source
 * reports with what the device received. The source must go on as if it were heard even when no
 * device plays it. One test uses the recording backend alone.
 */
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Logging;

namespace Brambleroo.Engine.Tests.Audio;

public class AudioBackendTests
{
    [Fact]
    public void Without_an_audio_device_the_game_runs_silent_and_says_so_once()
    {
        var scene = new AudioScene();
        var device = new FakeDevice { IsAvailable = false };
        scene.Runtime.Audio.UseBackend(device);

        scene.Source.Clip = scene.Blip;
        scene.Source.Play();
        scene.Runtime.Frame(1f / 60f);

        Assert.True(scene.Runtime.Audio.IsSilent);
        // The rejected device is disposed by the audio system, so the caller need not do it, and
        // it is never asked to start a voice.
        Assert.True(device.Disposed);
        Assert.Equal(0, device.Starts);
        Assert.True(scene.Source.IsPlaying);
        Assert.Single(scene.Runtime.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("silent"));
    }

    [Fact]
    public void A_silent_run_that_keeps_no_records_keeps_neither_plays_nor_stops()
    {
        var silent = new RecordingAudioBackend(() => 0) { RecordPlays = false };
        var clip = new AudioClip("blip", new short[100], 1, 22050);

        // A long run starts and stops many voices; with records off, neither list may grow with
        // them.
        for (var voice = 1; voice <= 1000; voice++)
        {
            silent.Start(voice, clip, 1f, loop: true, source: null);
            silent.Stop(voice);
        }

        Assert.Empty(silent.Plays);
        Assert.Empty(silent.Stopped);
        Assert.Equal(0, silent.PlayingCount);
    }

    [Fact]
    public void A_device_that_fails_mid_game_is_reported_once_and_the_game_goes_on_silent()
    {
        var scene = new AudioScene();
        var device = new FakeDevice();
        scene.Runtime.Audio.UseBackend(device);
        scene.Source.PlayOneShot(scene.Blip);
        Assert.Equal(1, device.Starts);

        // From here the fake throws on each voice call and on Update. The exception must stay
        // inside the audio system, since the test makes no attempt to catch it.
        device.Broken = true;
        scene.Source.Clip = scene.Song;
        scene.Source.Play();
        // More calls and two frames follow the failure, to show that the broken device is given up
        // and not reported again.
        scene.Source.PlayOneShot(scene.Blip);
        scene.Runtime.Frame(1f / 60f);
        scene.Runtime.Frame(1f / 60f);

        Assert.True(scene.Runtime.Audio.IsSilent);
        Assert.True(scene.Source.IsPlaying);
        Assert.Single(scene.Runtime.Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("silent"));
    }

    [Fact]
    public void A_device_in_use_gets_final_volumes_and_its_voices_are_stopped_at_shutdown()
    {
        var scene = new AudioScene();
        var device = new FakeDevice();
        scene.Runtime.Audio.UseBackend(device);
        scene.Runtime.Audio.MasterVolume = 0.5f;
        scene.Source.Clip = scene.Song;
        scene.Source.Loop = true;
        scene.Source.Play();
        // The device is handed the volume with the master volume already applied, so it does no
        // mixing of its own.
        Assert.Equal(0.5f, device.LastVolume);

        scene.Runtime.Audio.Shutdown();
        Assert.Empty(device.Playing);
        Assert.True(device.Disposed);
    }

    [Fact]
    public void Music_started_before_the_device_opened_goes_on_there_and_ended_sounds_do_not()
    {
        var scene = new AudioScene();
        scene.Source.Clip = scene.Song;
        scene.Source.Loop = true;
        scene.Source.Play();
        scene.Source.PlayOneShot(scene.Blip);
        // Half a second lets the blip end while the looping song goes on.
        scene.Run(0.5f);

        var device = new FakeDevice();
        scene.Runtime.Audio.UseBackend(device);

        // Only the song is started on the new device; a count of two would mean that the ended
        // blip was played again.
        Assert.Equal(1, device.Starts);
        Assert.True(scene.Source.IsPlaying);
    }

    /// <summary>
    /// Stands in for real output. It counts starts and keeps the set of running voices, and while
    /// Broken is set, each call except Dispose throws before it changes anything, so a failed start
    /// is not counted.
    /// </summary>
    private sealed class FakeDevice : IAudioBackend
    {
        public bool IsAvailable { get; set; } = true;
        public bool Broken { get; set; }
        public bool Disposed { get; private set; }
        public int Starts { get; private set; }
        public float LastVolume { get; private set; }
        public HashSet<int> Playing { get; } = new();

        public void Start(int voice, AudioClip clip, float volume, bool loop, AudioSource? source)
        {
            Fail();
            Starts++;
            LastVolume = volume;
            Playing.Add(voice);
        }

        public void Stop(int voice)
        {
            Fail();
            Playing.Remove(voice);
        }

        public void SetVolume(int voice, float volume)
        {
            Fail();
            LastVolume = volume;
        }

        public bool IsPlaying(int voice)
        {
            Fail();
            return Playing.Contains(voice);
        }

        public void Update() => Fail();

        /// <summary>
        /// Does not go through Fail, so a broken device can still be released.
        /// </summary>
        public void Dispose() => Disposed = true;

        /// <summary>
        /// Throws only while Broken is set; otherwise it returns and the call goes on.
        /// </summary>
        private void Fail()
        {
            if (Broken) throw new IOException("device unplugged");
        }
    }
}
