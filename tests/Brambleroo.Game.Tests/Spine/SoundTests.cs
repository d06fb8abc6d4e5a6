/*
 * Checks which sounds are played, from which source and how loud, using the harness's list of
 * plays filtered by clip name. Calls go through the static SoundManager members, while the sources
 * belong to the sound manager of the current level, so a scene without one stays silent. The
 * master volume is part of a recorded volume, which is how the mute switch can be tested.
 */
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Spine;

[Collection(GameCollection.Name)]
public class SoundTests
{
    private const string Click = "click";

    /// <summary>
    /// The volume heard is the product of the two: 0.4 times 0.5 gives 0.2. A null row calls the
    /// overload without a volume, which plays at the effect volume alone.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0.4f, 0.5f, 0.2f)]
    [InlineData(0.4f, null, 0.4f)]
    public void An_effect_plays_at_the_effect_volume_times_its_own(float soundVolume, float? volume, float heard)
    {
        using var game = GameHarness.StartLevel();
        var clip = game.Runtime.Audio.Clip("audio/sfx/jump.wav");
        SoundManager.SoundVolume = soundVolume;

        if (volume is { } v) SoundManager.PlaySfx(clip, v);
        else SoundManager.PlaySfx(clip);

        var play = Assert.Single(game.PlaysOf("jump"));
        Assert.Equal(heard, play.Volume, 5);
        Assert.Same(game.Level!.Base.SoundManager.soundFx, play.Source);
    }

    [Fact]
    public void Two_effects_in_one_frame_both_play_and_an_empty_clip_plays_nothing()
    {
        using var game = GameHarness.StartLevel();
        var clip = game.Runtime.Audio.Clip("audio/sfx/fruit.wav");
        // The level has already started its music, so new plays are counted from here. The two
        // fruit effects add 2 and the two null clips add nothing.
        var before = game.Plays.Count;

        SoundManager.PlaySfx(clip, 0.5f);
        SoundManager.PlaySfx(clip, 0.5f);
        SoundManager.PlaySfx(null, 0.5f);
        SoundManager.PlayMusic(null);

        Assert.Equal(2, game.PlaysOf("fruit").Count);
        Assert.Equal(before + 2, game.Plays.Count);
    }

    [Fact]
    public void The_level_music_loops_at_the_music_source_volume_whatever_volume_it_is_given()
    {
        using var game = GameHarness.StartLevel();
        var music = Assert.Single(game.PlaysOf("world1"));
        Assert.True(music.Loop);
        Assert.Equal(SoundManager.MusicVolumeAtStart, music.Volume, 5);

        // The 0.1 passed here has no effect on the result: the new track is recorded at
        // MusicVolumeAtStart. The first track's voice must also be stopped, so the two do not
        // overlap.
        SoundManager.PlayMusic(game.Runtime.Audio.Clip("audio/music/menu.wav"), 0.1f);

        var menu = Assert.Single(game.PlaysOf("menu"));
        Assert.Equal(SoundManager.MusicVolumeAtStart, menu.Volume, 5);
        Assert.Contains(music.Voice, game.Runtime.Audio.Recording!.Stopped);
        Assert.Same(game.Level!.Base.SoundManager.musicAudio, menu.Source);
    }

    [Fact]
    public void Every_menu_control_clicks()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();

        game.Menu.Pause();
        game.Menu.Resume();
        game.Menu.RestartGame();

        // The exact count also fails if one control clicks twice.
        Assert.Equal(3, game.PlaysOf(Click).Count);
    }

    [Fact]
    public void Death_and_completion_play_their_sounds_at_half_volume()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();

        game.LevelManager.KillPlayer();
        // Continue puts the level back in play, so that a death and a completion can both be heard
        // in one run.
        game.Game.GotoCheckPoint();
        game.Game.GameFinish();

        Assert.Equal(0.5f, Assert.Single(game.PlaysOf("gameover")).Volume, 5);
        Assert.Equal(0.5f, Assert.Single(game.PlaysOf("levelcomplete")).Volume, 5);
    }

    [Fact]
    public void Passing_a_checkpoint_plays_its_sound()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();

        game.MovePlayerTo(25f);
        // Two frames are stepped past the checkpoint, and a single play shows that the sound is
        // not repeated while the character stays beyond it.
        game.Step(2);

        Assert.Equal(0.5f, Assert.Single(game.PlaysOf("checkpoint")).Volume, 5);
    }

    [Fact]
    public void The_last_ten_seconds_warn_each_second_and_the_end_of_time_sounds_once()
    {
        // With a timer of 12, two seconds of play leave 10, where the first warning sounds. The
        // remaining ten seconds bring the total to 10 warnings, then one time-up sound and the
        // character's death.
        using var game = GameHarness.StartLevel(new FixtureOptions { Settings = new LevelSettings("Fixture 01-01", GameHarness.LevelTwo, Timer: 12) });
        game.RunToPlay();
        var playStart = game.SceneTime;

        game.RunUntilSceneTime(playStart + 2);
        Assert.Single(game.PlaysOf("timewarning"));
        game.RunUntilSceneTime(playStart + 12);

        Assert.Equal(10, game.PlaysOf("timewarning").Count);
        Assert.Single(game.PlaysOf("timeup"));
        Assert.Equal(GameState.Dead, game.Game.State);
    }

    [Fact]
    public void The_sound_switch_mutes_everything_and_a_new_run_starts_with_sound_on()
    {
        using (var game = GameHarness.StartLevel(new FixtureOptions
        {
            Extra = (context, _) =>
            {
                // The control and both icons are set up while the scene is built, so the first
                // sprite check finds the switch already showing sound on.
                var control = context.Create("SoundControl");
                var startMenu = control.AddComponent<MainMenu_StartMenu>();
                startMenu.soundImage = control.AddComponent<Image>();
                startMenu.soundOn = context.Runtime.Content.Sprite("sprites/ui.json", "icon_sound_on");
                startMenu.soundOff = context.Runtime.Content.Sprite("sprites/ui.json", "icon_sound_off");
            },
        }))
        {
            var startMenu = game.Runtime.FindObjectOfType<MainMenu_StartMenu>()!;
            Assert.Same(startMenu.soundOn, startMenu.soundImage!.Sprite);

            startMenu.TurnSound();
            Assert.True(MainMenu_StartMenu.SoundOnOff);
            Assert.Equal(0f, game.Runtime.Audio.MasterVolume);
            // The latest click is recorded at 0, so the mute applies before the click plays; on
            // the way back the click is heard at full volume for the same reason.
            Assert.Equal(0f, game.PlaysOf(Click)[^1].Volume);
            Assert.Same(startMenu.soundOff, startMenu.soundImage.Sprite);

            startMenu.TurnSound();
            Assert.False(MainMenu_StartMenu.SoundOnOff);
            Assert.Equal(1f, game.Runtime.Audio.MasterVolume);
            Assert.Equal(1f, game.PlaysOf(Click)[^1].Volume);
            Assert.Same(startMenu.soundOn, startMenu.soundImage.Sprite);

            // Leaves the static switch muted when this run is disposed, so the next run has
            // something to reset.
            startMenu.TurnSound();
        }

        using var nextRun = GameHarness.StartLevel();
        Assert.False(MainMenu_StartMenu.SoundOnOff);
        Assert.Equal(1f, nextRun.Runtime.Audio.MasterVolume);
    }

    [Fact]
    public void A_scene_without_a_sound_manager_plays_nothing()
    {
        using var game = GameHarness.StartLevel();
        // The clip is fetched first, so that the later silence comes from the missing sound
        // manager and not from a missing clip.
        var clip = game.Runtime.Audio.Clip("audio/sfx/jump.wav");
        game.Menu.HomeScene();
        game.RunUntilScene(GameHarness.MainMenu);
        var before = game.Plays.Count;

        SoundManager.PlaySfx(clip, 0.5f);
        SoundManager.PlayMusic(clip);
        SoundManager.SoundVolume = 0.3f;

        Assert.Equal(before, game.Plays.Count);
        // Without a manager the 0.3 is not kept, and reading the volume gives 0.
        Assert.Equal(0f, SoundManager.SoundVolume);
    }
}
