/*
 * Opens the options from a paused level, taps their controls and checks both the immediate effect
 * and what reaches the disk. OpenOptions does the shared set-up, and each test then reads the
 * settings back with PlayerSettings.Load or the progress with SavedStore. Settings, progress and
 * key bindings are kept apart, so several tests change one and check that another stays as it was.
 * Back and Cancel lead from the options to the pause panel, and Resume returns to play.
 */
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Preferences;
using Brambleroo.Engine.Storage;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Options;

/// <summary>The options panel opened from the pause panel: what each control changes, and what is kept where.</summary>
[Collection(GameCollection.Name)]
public class OptionsPanelTests
{
    /// <summary>
    /// The seed fills the store for the level's start. Play has to be running before the pause
    /// button is tapped, and the returned harness belongs to the caller, who disposes it.
    /// </summary>
    private static GameHarness OpenOptions(Action<SavedStore>? seed = null)
    {
        var game = GameHarness.StartLevel(seed: seed);
        game.RunToPlay();
        game.Tap("PauseButton");
        game.Tap("Options");
        return game;
    }

    [Fact]
    public void Volumes_step_by_ten_apply_to_music_and_effects_apart_are_written_at_once_and_leave_the_master_mute_alone()
    {
        using var game = OpenOptions();
        // With this flag true the master volume is expected to be 0 once play resumes, so the
        // volume steps must not switch the sound back on.
        MainMenu_StartMenu.SoundOnOff = true;
        game.Tap("MusicDown");
        game.Tap("MusicDown");
        // Effects are already at 100, so the step up changes nothing and the step down gives 90.
        // Music goes 100, 90, 80.
        game.Tap("EffectsUp");
        game.Tap("EffectsDown");

        var audio = game.Runtime.Audio;
        Assert.Equal((0.8f, 0.9f), (audio.MusicVolume, audio.EffectsVolume), new ToleranceComparer());
        Assert.Equal(("80%", "90%"), (game.TextOf("MusicValue"), game.TextOf("EffectsValue")));
        // Loading a fresh copy from the data directory while the panel is still open proves that
        // the steps were written without waiting for it to close.
        var written = PlayerSettings.Load(game.Runtime.DataDirectory, game.Log);
        Assert.Equal((80, 90), (written.MusicVolume, written.EffectsVolume));

        game.Tap("Back");
        game.Tap("Resume");
        Assert.Equal(0f, audio.MasterVolume);
    }

    [Fact]
    public void The_music_source_follows_the_music_volume_and_effects_the_effects_volume()
    {
        using var game = OpenOptions();
        // Five steps of ten bring the music from 100% to 50%, the factor 0.5 expected on the music
        // voice below.
        for (var i = 0; i < 5; i++) game.Tap("MusicDown");
        game.Tap("Back");
        game.Tap("Resume");

        var sound = SoundManager.Instance!;
        var recording = game.Runtime.Audio.Recording!;
        var music = game.Plays.Last(p => p.Source == sound.musicAudio);
        Assert.Equal(SoundManager.MusicVolumeAtStart * 0.5f, recording.VolumeOf(music.Voice)!.Value, 4);
        // The effects volume is still full, so a clip played at 0.5 is recorded at 0.5. If the
        // music volume leaked into effects, it would be 0.25.
        SoundManager.PlaySfx(sound.soundClick, 0.5f);
        Assert.Equal(0.5f, game.Plays[^1].Volume, 4);
    }

    [Fact]
    public void The_choices_cycle_and_are_kept_in_the_settings_file()
    {
        using var game = OpenOptions();
        game.Tap("TouchControls");
        game.Tap("FocusPause");
        game.Tap("FullScreen");

        // One tap moves each choice one step on from its default, so the pause on focus loss goes
        // from on to off and full screen from off to on.
        Assert.Equal(("Always", "Off", "On"), (CaptionOf(game, "TouchControls"), CaptionOf(game, "FocusPause"), CaptionOf(game, "FullScreen")));
        var written = PlayerSettings.Load(game.Runtime.DataDirectory, game.Log);
        Assert.Equal((TouchControlsMode.Always, false, true), (written.TouchControls, written.PauseOnFocusLoss, written.FullScreen));
    }

    [Fact]
    public void Reset_progress_asks_first_then_wipes_the_saved_store_but_keeps_the_settings_and_deleting_the_settings_keeps_progress()
    {
        using var game = OpenOptions(store => store.SetInt(GlobalValue.Coins, 50));
        // This leaves 90 in the settings file as a marker, which must survive the wipe of the
        // progress further down.
        game.Tap("MusicDown");
        game.Tap("ResetProgress");
        Assert.Equal(OptionsPanel.ResetQuestion, game.TextOf("Question"));
        game.Tap("No");
        Assert.Equal(50, game.Store.GetInt(GlobalValue.Coins));

        game.Tap("ResetProgress");
        game.Tap("Yes");

        Assert.False(game.Store.HasKey(GlobalValue.Coins));
        // The file is checked as well as the store in memory, since a wipe that was not written
        // would bring the coins back at the next start.
        Assert.DoesNotContain(GlobalValue.Coins, File.ReadAllText(game.Store.FilePath));
        Assert.Equal(90, PlayerSettings.Load(game.Runtime.DataDirectory, game.Log).MusicVolume);
        game.RunUntilScene(GameHarness.MainMenu);

        // From here the test goes the other way round: progress is written, the settings file is
        // deleted, and a new SavedStore must still find the 7 coins while the music volume falls
        // back to 100.
        game.Store.SetInt(GlobalValue.Coins, 7);
        game.Store.Flush();
        File.Delete(game.Runtime.Settings.FilePath!);
        Assert.Equal(7, new SavedStore(game.Runtime.DataDirectory, game.Log).GetInt(GlobalValue.Coins));
        Assert.Equal(100, PlayerSettings.Load(game.Runtime.DataDirectory, game.Log).MusicVolume);
    }

    [Fact]
    public void A_key_chosen_on_the_controls_screen_drives_the_jump_and_Escape_cancels_without_closing_the_screen()
    {
        using var game = OpenOptions();
        game.Tap("Controls");
        // Tapping a control's button makes the screen wait for the next key. Escape then ends only
        // that wait, and the three default keys stay.
        game.Tap("Control" + ControlNames.Jump);
        game.Runtime.Input.KeyDown("Escape");
        game.Step();
        game.Runtime.Input.KeyUp("Escape");
        game.Step();
        Assert.Equal(ControlsPanel.CancelledText, game.TextOf("Message"));
        Assert.Equal(new[] { "Space", "W", "Up" }, game.Runtime.Input.Bindings.KeysOf(ControlNames.Jump));

        game.Tap("Control" + ControlNames.Jump);
        // Press and release each get a frame of their own, so that the screen sees both.
        game.Runtime.Input.KeyDown("X");
        game.Step();
        game.Runtime.Input.KeyUp("X");
        game.Step();
        // The captured key takes the place of the first one, Space, and the other two keep their
        // positions.
        Assert.Equal("X, W, Up", game.Runtime.Find("Control" + ControlNames.Jump)!.Transform.Children.Select(c => c.GameObject).First(o => o.Name == "Keys").GetComponent<Text>()!.Value);

        // The first Cancel closes the controls screen and the second the options, which leaves the
        // pause panel with its Resume button.
        game.PressControl(ControlNames.Cancel);
        game.PressControl(ControlNames.Cancel);
        game.Tap("Resume");
        var presses = 0;
        game.Runtime.Input.ControlPressed += c => presses += c == ControlNames.Jump ? 1 : 0;
        game.Runtime.Input.KeyDown("X");
        game.Step();
        Assert.Equal(1, presses);
        Assert.Contains("\"X\"", File.ReadAllText(Path.Combine(game.Runtime.DataDirectory, InputBindings.UserFileName)));
    }

    [Fact]
    public void Reset_to_defaults_brings_back_the_shipped_keys()
    {
        using var game = OpenOptions();
        // Jump is rebound directly first, so the reset has a changed binding to undo.
        game.Runtime.Input.Bindings = game.Runtime.Input.Bindings.Rebind(ControlNames.Jump, new CapturedInput("X", null), out _);
        game.Tap("Controls");
        game.Tap("ResetControls");

        Assert.Equal(new[] { "Space", "W", "Up" }, game.Runtime.Input.Bindings.KeysOf(ControlNames.Jump));
        Assert.Equal(ControlsPanel.DefaultsText, game.TextOf("Message"));
    }

    private static string CaptionOf(GameHarness game, string button) =>
        game.Runtime.Find(button)?.GetComponentInChildren<Text>()?.Value ?? throw new Xunit.Sdk.XunitException($"No button '{button}'.");

    /// <summary>
    /// Lets the volume pair be compared as one value although stepping in floats may miss 0.8 or
    /// 0.9 by a rounding error.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;

        /// <summary>
        /// Pairs that count as equal must share a hash, and nearly equal floats hash differently,
        /// so all pairs get the same one.
        /// </summary>
        public int GetHashCode((float, float) value) => 0;
    }
}
