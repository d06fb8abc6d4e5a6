/*
 * Checks what an audio source asks of the backend, as seen through the recording one: which plays
 * it starts, at what volume, and when voices stop. Each test builds its own AudioScene, whose
 * effect lasts 0.1 s and whose song lasts 2 s, and the run times are chosen around those lengths.
 * Plays is a history that keeps entries after a voice stops, while PlayingCount covers only voices
 * still sounding.
 */
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void Two_one_shots_of_one_clip_in_one_frame_both_play()
    {
        var scene = new AudioScene();
        scene.Source.PlayOneShot(scene.Blip);
        scene.Source.PlayOneShot(scene.Blip, 0.5f);
        // One frame of a sixtieth of a second is shorter than the 0.1 s effect, so both voices
        // should still be sounding below.
        scene.Runtime.Frame(TestRuntime.Frame60);

        Assert.Equal(2, scene.Recording.Plays.Count);
        Assert.All(scene.Recording.Plays, p => Assert.Same(scene.Blip, p.Clip));
        Assert.All(scene.Recording.Plays, p => Assert.Same(scene.Source, p.Source));
        Assert.NotEqual(scene.Recording.Plays[0].Voice, scene.Recording.Plays[1].Voice);
        Assert.Equal(2, scene.Recording.PlayingCount);
        Assert.Equal(new[] { 1f, 0.5f }, scene.Recording.Plays.Select(p => p.Volume));
    }

    [Fact]
    public void The_master_volume_scales_every_play_and_reaches_voices_already_playing()
    {
        var scene = new AudioScene();
        scene.Runtime.Audio.MasterVolume = 0.5f;
        scene.Source.Volume = 0.8f;
        // A one-shot multiplies its own scale in as well: 0.5 master * 0.8 source * 0.5 = 0.2.
        // Play has no such scale, so the song gets 0.5 * 0.8 = 0.4.
        scene.Source.PlayOneShot(scene.Blip, 0.5f);
        scene.Source.Clip = scene.Song;
        scene.Source.Play();
        Assert.Equal(new[] { 0.2f, 0.4f }, scene.Recording.Plays.Select(p => p.Volume));

        // The song's voice is already running, so the change must be pushed to it: 0.25 * 0.8 =
        // 0.2, and then 0.25 * 0.4 = 0.1 once the source's own volume is halved.
        scene.Runtime.Audio.MasterVolume = 0.25f;
        var song = scene.Recording.Plays[1].Voice;
        Assert.Equal(0.2f, scene.Recording.VolumeOf(song)!.Value, 4);
        scene.Source.Volume = 0.4f;
        Assert.Equal(0.1f, scene.Recording.VolumeOf(song)!.Value, 4);
    }

    [Fact]
    public void Music_on_a_looping_source_restarts_from_the_beginning_when_its_clip_is_set_again()
    {
        var scene = new AudioScene();
        scene.Source.Loop = true;
        scene.Source.Clip = scene.Song;
        scene.Source.Play();
        // Three seconds go past the end of the 2 s song, so the source is still playing only
        // because it loops.
        scene.Run(3f);
        Assert.True(scene.Source.IsPlaying);

        // Assigning the same clip is not skipped as a change to nothing: the old voice ends and
        // Play starts a new one, stamped with the current unscaled time. The count of two also
        // shows that looping round adds no play of its own.
        scene.Source.Clip = scene.Song;
        scene.Source.Play();

        Assert.Equal(2, scene.Recording.Plays.Count);
        var (first, again) = (scene.Recording.Plays[0], scene.Recording.Plays[1]);
        Assert.True(again.Loop);
        Assert.Equal(scene.Runtime.Time.PreciseUnscaledTime, again.Time);
        Assert.Contains(first.Voice, scene.Recording.Stopped);
        Assert.Equal(1, scene.Recording.PlayingCount);
    }

    [Fact]
    public void Setting_another_clip_stops_the_one_playing()
    {
        var scene = new AudioScene();
        scene.Source.Clip = scene.Song;
        scene.Source.Play();
        // The new clip is only put in place. Nothing sounds until Play is called again.
        scene.Source.Clip = scene.Blip;
        Assert.False(scene.Source.IsPlaying);
        Assert.Equal(0, scene.Recording.PlayingCount);
    }

    /// <summary>
    /// Around the 2 s song: 2.5 s is past its end, 1.5 s is inside it, and 10 s is five times its
    /// length, which only a looping source outlasts.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f, false)]
    [InlineData(false, 1.5f, true)]
    [InlineData(true, 10f, true)]
    public void A_source_is_playing_for_its_clips_length_unless_it_loops(bool loop, float after, bool playing)
    {
        var scene = new AudioScene();
        scene.Source.Loop = loop;
        scene.Source.Clip = scene.Song;
        scene.Source.Play();
        scene.Run(after);
        Assert.Equal(playing, scene.Source.IsPlaying);
    }

    [Fact]
    public void Playing_time_is_real_time_so_a_paused_game_does_not_hold_sounds()
    {
        var scene = new AudioScene();
        // With a scale of zero, game time stands still. The 0.1 s effect still ends within the 0.5
        // s run, because its end is measured on unscaled time.
        scene.Runtime.Time.TimeScale = 0f;
        scene.Source.Clip = scene.Blip;
        scene.Source.Play();
        scene.Run(0.5f);
        Assert.False(scene.Source.IsPlaying);
    }

    [Fact]
    public void Disabling_a_source_stops_its_sounds_and_a_disabled_source_plays_nothing()
    {
        var scene = new AudioScene();
        scene.Source.Clip = scene.Song;
        scene.Source.Play();
        scene.Source.PlayOneShot(scene.Blip);
        // Deactivating the object disables the source, which stops both the song and the one-shot.
        scene.Source.GameObject.SetActive(false);
        Assert.Equal(0, scene.Recording.PlayingCount);

        scene.Source.Play();
        scene.Source.PlayOneShot(scene.Blip);
        // The two plays are those from before the object was deactivated; the later calls added
        // none.
        Assert.Equal(2, scene.Recording.Plays.Count);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_source_joins_the_scene()
    {
        var scene = new AudioScene();
        var obj = new GameObject("Jingle");
        var source = obj.AddComponent<AudioSource>();
        // The clip and the flag have to be set before the object is added, because joining the
        // scene is what triggers the play. No frame is run in between.
        source.Clip = scene.Blip;
        source.PlayOnAwake = true;
        scene.Runtime.Add(obj);
        Assert.True(source.IsPlaying);
        Assert.Same(source, scene.Recording.Plays.Single().Source);
    }
}
