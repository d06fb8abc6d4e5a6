using Brambleroo.Engine.Core;
using Brambleroo.Engine.Preferences;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The options panel, opened from the pause panel (and the main menu): music and effects volume in steps of
/// ten percent, full screen, the window's size in whole multiples of the view, when the touch controls show,
/// pausing when the window loses focus, the controls screen, and resetting progress behind a question. Every
/// change applies at once and is written to the settings file; the master mute stays as the main menu sets it.
/// </summary>
public class OptionsPanel : Component
{
    public const string ResetQuestion = "Reset all progress?";
    public const string ResetNote = "Fruits, lives, levels and the shop start again. Volumes and keys stay.";

    public Text? musicValue;
    public Text? effectsValue;
    public Text? fullScreenValue;
    public Text? windowSizeValue;
    public Text? touchControlsValue;
    public Text? focusPauseValue;
    /// <summary>The rows and buttons, hidden while the question or the controls screen shows.</summary>
    public GameObject? Choices;
    /// <summary>The reset question's frame, with its <see cref="PanelFocus"/>, Yes and No.</summary>
    public GameObject? ResetDialog;
    public GameObject? ControlsScreen;

    /// <summary>Runs when Back closes the panel (the opener shows its own choices again).</summary>
    [NonSerialized] public Action? Closed;

    /// <summary>Runs after the progress was wiped (a level goes back to the menu, the menu loads itself again, so both read it afresh).</summary>
    [NonSerialized] public Action? ProgressReset;

    [NonSerialized] private int _shownRevision = -1;

    private PlayerSettings Settings => Runtime.Settings;

    protected override void OnEnable()
    {
        ShowChoices();
        Refresh();
    }

    // F11 and Alt+Enter change full screen while the panel is open.
    protected override void Update()
    {
        if (Settings.Revision != _shownRevision) Refresh();
    }

    /// <summary>Opens the panel over what shows (the main menu's Options).</summary>
    public void Open()
    {
        Click();
        GameObject.SetActive(true);
    }

    public void MusicDown() => Change(() => Settings.MusicVolume -= PlayerSettings.VolumeStep);

    public void MusicUp() => Change(() => Settings.MusicVolume += PlayerSettings.VolumeStep);

    public void EffectsDown() => Change(() => Settings.EffectsVolume -= PlayerSettings.VolumeStep);

    public void EffectsUp() => Change(() => Settings.EffectsVolume += PlayerSettings.VolumeStep);

    public void ToggleFullScreen() => Change(() => Settings.FullScreen = !Settings.FullScreen);

    /// <summary>The next whole multiple of the view that fits the screen, back to one after the largest (and out of full screen).</summary>
    public void NextWindowSize() => Change(() =>
    {
        var scale = WindowScale(Settings) % Math.Max(1, Settings.LargestWindowScale) + 1;
        var at = Settings.Window ?? new WindowPlacement(0, 0, 0, 0);
        Settings.Window = at with { Width = PlayerSettings.ViewWidth * scale, Height = PlayerSettings.ViewHeight * scale };
        Settings.FullScreen = false;
    });

    public void NextTouchControls() => Change(() => Settings.TouchControls = Settings.TouchControls switch
    {
        TouchControlsMode.Auto => TouchControlsMode.Always,
        TouchControlsMode.Always => TouchControlsMode.Never,
        _ => TouchControlsMode.Auto,
    });

    public void ToggleFocusPause() => Change(() => Settings.PauseOnFocusLoss = !Settings.PauseOnFocusLoss);

    public void AskReset()
    {
        Click();
        // The question opens before the choices hide, so closing it gives the focus back to the button asked.
        ResetDialog?.SetActive(true);
        Choices?.SetActive(false);
    }

    /// <summary>Yes to the question: the same delete-all as the menu's reset control; the settings file is not touched.</summary>
    public void ConfirmReset()
    {
        Click();
        Runtime.Store.DeleteAll();
        Runtime.Store.Flush();
        Runtime.Log.Info("Progress was reset from the options panel.");
        ShowChoices();
        ProgressReset?.Invoke();
    }

    public void CancelReset()
    {
        Click();
        ShowChoices();
    }

    public void OpenControls()
    {
        Click();
        ControlsScreen?.SetActive(true);
        Choices?.SetActive(false);
    }

    /// <summary>The controls screen closed: the rows come back.</summary>
    public void ControlsClosed() => ShowChoices();

    public void Back()
    {
        Click();
        GameObject.SetActive(false);
        Closed?.Invoke();
    }

    /// <summary>The player's volumes as the audio system's music and effects scales (the master mute is not touched).</summary>
    public static void ApplyVolumes(Runtime runtime)
    {
        runtime.Audio.MusicVolume = runtime.Settings.MusicVolume / (float)PlayerSettings.MaxVolume;
        runtime.Audio.EffectsVolume = runtime.Settings.EffectsVolume / (float)PlayerSettings.MaxVolume;
    }

    /// <summary>The window's size as a whole multiple of the view (1 when it is none, or unknown).</summary>
    public static int WindowScale(PlayerSettings settings) =>
        settings.Window is { } window ? Math.Max(1, Math.Min(window.Width / PlayerSettings.ViewWidth, window.Height / PlayerSettings.ViewHeight)) : 1;

    public static string TouchControlsText(TouchControlsMode mode) => mode switch
    {
        TouchControlsMode.Always => "Always",
        TouchControlsMode.Never => "Never",
        _ => "Auto",
    };

    private void Change(Action change)
    {
        change();
        ApplyVolumes(Runtime);
        Settings.Save(Runtime.Log);
        Click();
        Refresh();
    }

    private void Refresh()
    {
        _shownRevision = Settings.Revision;
        Show(musicValue, $"{Settings.MusicVolume}%");
        Show(effectsValue, $"{Settings.EffectsVolume}%");
        Show(fullScreenValue, Settings.FullScreen ? "On" : "Off");
        var scale = WindowScale(Settings);
        Show(windowSizeValue, $"{PlayerSettings.ViewWidth * scale} x {PlayerSettings.ViewHeight * scale}");
        Show(touchControlsValue, TouchControlsText(Settings.TouchControls));
        Show(focusPauseValue, Settings.PauseOnFocusLoss ? "On" : "Off");
    }

    private static void Show(Text? text, string value)
    {
        if (text is not null && text.Value != value) text.Value = value;
    }

    private void ShowChoices()
    {
        ResetDialog?.SetActive(false);
        ControlsScreen?.SetActive(false);
        Choices?.SetActive(true);
    }

    private static void Click()
    {
        if (SoundManager.Instance is { } sound) SoundManager.PlaySfx(sound.soundClick);
    }
}
