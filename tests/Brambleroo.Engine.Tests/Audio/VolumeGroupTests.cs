/*
 * Checks that a voice's volume is the product of master, group and source volumes, plus the scale
 * of a one-shot, and that later changes reach a running voice. A music source plays beside the
 * scene's own source, which belongs to the effects group without being told so.
 */
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Tests.Audio;

public class VolumeGroupTests
{
    [Fact]
    public void Music_and_effects_volumes_scale_their_own_sources_under_the_master_volume_and_reach_voices_already_playing()
    {
        var scene = new AudioScene();
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Group = AudioGroup.Music;
        music.Volume = 0.2f;
        music.Loop = true;
        music.Clip = scene.Song;
        scene.Runtime.Add(music.GameObject);
        var audio = scene.Runtime.Audio;
        audio.MusicVolume = 0.5f;
        audio.EffectsVolume = 0.8f;

        music.Play();
        scene.Source.PlayOneShot(scene.Blip, 0.5f);
        // Music is 0.2 * 0.5 = 0.1 and the effect is 0.5 * 0.8 = 0.4, with the master at 1.
        // Rounding absorbs the float error of the products.
        Assert.Equal(new[] { 0.1f, 0.4f }, scene.Recording.Plays.Select(p => MathF.Round(p.Volume, 4)));

        var song = scene.Recording.Plays[0].Voice;
        // Muting keeps the voice alive at volume zero, so raising the master again brings the song
        // back without a restart.
        audio.MasterVolume = 0f;
        Assert.Equal(0f, scene.Recording.VolumeOf(song));
        audio.MasterVolume = 1f;
        // The song stays at 0.1, since the effects volume has no part in the music group.
        audio.EffectsVolume = 0f;
        Assert.Equal(0.1f, scene.Recording.VolumeOf(song)!.Value, 4);
        audio.MusicVolume = 1f;
        Assert.Equal(0.2f, scene.Recording.VolumeOf(song)!.Value, 4);
    }
}
