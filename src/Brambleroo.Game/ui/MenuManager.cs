using System.Collections;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Routines;

namespace Brambleroo.Game;

/// <summary>
/// The in-game menu controller of a level scene: it owns the six panels, runs the three timed panel
/// sequences (level start, game over, level complete) and carries out the menu controls: pause, resume,
/// continue, restart, next level and home. Pausing stops game time and turns the sound almost off.
/// </summary>
public class MenuManager : Component
{
    public const float StartSequenceTime = 2f;
    public const float StartPanelAnimationLead = 0.5f;
    public const float GameOverDelay = 1f;
    public const float GameFinishDelay = 2f;
    /// <summary>The master volume while paused: almost silent, but not the mute value 0.</summary>
    public const float PausedVolume = 0.0001f;
    public const string PlayTrigger = "play";
    public const string MainMenuScene = "MainMenu";

    public static MenuManager? Instance { get; set; }

    public GameObject? Startmenu;
    public GameObject? GUI;
    public GameObject? Gameover;
    public GameObject? GameFinish;
    public GameObject? GamePause;
    public GameObject? LoadingScreen;

    protected override void Awake()
    {
        Instance = this;
        Startmenu?.SetActive(true);
        GUI?.SetActive(true);
        Gameover?.SetActive(false);
        GameFinish?.SetActive(false);
        GamePause?.SetActive(false);
        LoadingScreen?.SetActive(true);
    }

    protected override void Start() => StartRoutine(StartGame(StartSequenceTime));

    public void Pause()
    {
        MasterVolume = PausedVolume;
        Click();
        GamePause?.SetActive(true);
        GUI?.SetActive(false);
        Runtime.Time.TimeScale = 0f;
        ServiceManager.Instance?.ShowFBIAdsFIRSTPause();
    }

    public void Resume()
    {
        RestoreVolume();
        Click();
        GamePause?.SetActive(false);
        GUI?.SetActive(true);
        Runtime.Time.TimeScale = 1f;
        ServiceManager.Instance?.HideAds();
    }

    public void RestartGame()
    {
        RestoreVolume();
        Runtime.Time.TimeScale = 1f;
        Click();
        LoadingSreen.Show();
        ServiceManager.Instance?.HideAds();
        Runtime.Scenes.LoadAsync(Runtime.Scenes.ActiveIndex);
    }

    /// <summary>Loads the next level, noted as the level being played.</summary>
    public void NextLevel()
    {
        Runtime.Time.TimeScale = 1f;
        Click();
        LoadingSreen.Show();
        var next = LevelManager.Instance?.nextLevelName ?? string.Empty;
        NoteNextLevel(next);
        if (Runtime.Scenes.Catalog.Find(next) is not null) Runtime.Scenes.LoadAsync(next);
        else
        {
            // A level whose next scene is not in the scene list goes back to the menu rather than hang on the overlay.
            Runtime.Log.Warning($"Next level '{next}' is not in the scene list; returning to {MainMenuScene}.");
            LoadMainMenu();
        }
    }

    /// <summary>
    /// Notes the level about to be played. A level scene's name says its world and number ("World 02-01"),
    /// so its completion opens the level after it: the world's highest open level stands in only for scenes
    /// named otherwise. Taken from the world key alone, a Next out of a world's last level would count the
    /// new world's first level as the old world's last (its completion raising the old world's key, never the
    /// new one's, and the new world's end opening that world again instead of the one after it), and a Next after
    /// replaying an earlier level would open the level past the highest one without it being played.
    /// </summary>
    private void NoteNextLevel(string next)
    {
        if (LevelNames.TryParse(next, out var world, out var level))
        {
            GlobalValue.worldPlaying = world;
            GlobalValue.levelPlaying = level;
            return;
        }
        GlobalValue.levelPlaying = Runtime.Store.GetInt(GlobalValue.WorldLevelKey(GlobalValue.worldPlaying), GlobalValue.FirstLevel);
    }

    public void HomeScene()
    {
        RestoreVolume();
        Click();
        Runtime.Time.TimeScale = 1f;
        LoadingSreen.Show();
        ServiceManager.Instance?.HideAds();
        LoadMainMenu();
    }

    /// <summary>The menu scene, or the game's first scene while the scene list has no menu (never a hang on the overlay).</summary>
    private void LoadMainMenu()
    {
        if (Runtime.Scenes.Catalog.Find(MainMenuScene) is null)
        {
            Runtime.Log.Warning($"The scene list has no {MainMenuScene}; going back to the first scene.");
            Runtime.Scenes.LoadAsync(0);
            return;
        }
        Runtime.Scenes.LoadAsync(MainMenuScene);
    }

    /// <summary>Continue after a death; on the last level of a world the whole level starts again.</summary>
    public void GotoCheckPoint()
    {
        Click();
        GUI?.SetActive(true);
        Gameover?.SetActive(false);
        if (LevelManager.Instance is { isLastLevelOfWorld: true })
        {
            RestartGame();
            return;
        }
        GameManager.Instance?.GotoCheckPoint();
    }

    public void Gamefinish() => StartRoutine(GamefinishCo(GameFinishDelay));

    public void GameOver() => StartRoutine(GameOverCo(GameOverDelay));

    private IEnumerator StartGame(float time)
    {
        yield return Wait.Seconds(time - StartPanelAnimationLead);
        Startmenu?.GetComponent<Animator>()?.SetTrigger(PlayTrigger);
        yield return Wait.Seconds(StartPanelAnimationLead);
        Startmenu?.SetActive(false);
        GUI?.SetActive(true);
        GameManager.Instance?.StartGame();
    }

    private IEnumerator GameOverCo(float time)
    {
        GUI?.SetActive(false);
        yield return Wait.Seconds(time);
        Gameover?.SetActive(true);
        Runtime.Find(Fbads.ObjectName)?.GetComponent<Fbads>()?.ShowFBBannerTop();
        Runtime.Find(Fbads.ObjectName)?.GetComponent<Fbads>()?.ShowFBBannerAd();
    }

    private IEnumerator GamefinishCo(float time)
    {
        GUI?.SetActive(false);
        yield return Wait.Seconds(time);
        GameFinish?.SetActive(true);
    }

    private float MasterVolume
    {
        set => Runtime.Audio.MasterVolume = value;
    }

    /// <summary>The master volume goes back to what the player's mute choice says.</summary>
    private void RestoreVolume() => MasterVolume = MainMenu_StartMenu.SoundOnOff ? 0f : 1f;

    private static void Click()
    {
        if (SoundManager.Instance is { } soundManager) SoundManager.PlaySfx(soundManager.soundClick);
    }
}
