using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Scenes;

namespace Brambleroo.Game;

/// <summary>
/// What every level scene carries: the game manager with its star rating, the level manager, the sound
/// manager, the camera, the ads set and the in-game menu with its six panels. A level scene is this base plus its map:
/// build the base first, so that the map's "Component.field" settings can reach these managers.
/// </summary>
public static class LevelBase
{
    public const string ManagersName = "GameManager";
    public const string LevelManagerName = "LevelManager";
    public const string SoundManagerName = "SoundManager";
    public const string CameraName = "Main Camera";
    public const string ClickSound = "audio/sfx/click.wav";
    public const string LevelCompleteSound = "audio/sfx/levelcomplete.wav";
    public const string GameOverSound = "audio/sfx/gameover.wav";
    public const string CheckpointSound = "audio/sfx/checkpoint.wav";
    public const string TimeWarningSound = "audio/sfx/timewarning.wav";
    public const string TimeUpSound = "audio/sfx/timeup.wav";

    /// <param name="withAds">False leaves the ads set out (a scene that must run without any ad network).</param>
    public static LevelBaseScene Build(SceneContext context, LevelSettings settings, bool withAds = true)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(settings);
        var runtime = context.Runtime;

        var managers = context.Create(ManagersName);
        var gameManager = managers.AddComponent<GameManager>();
        var stars = managers.AddComponent<StarsHandler>();
        managers.AddComponent<FruitAnimcont>();
        managers.AddComponent<MoveFast>();

        var levelManager = context.Create(LevelManagerName).AddComponent<LevelManager>();
        levelManager.LevelName = settings.LevelName;
        levelManager.nextLevelName = settings.NextLevelName;
        levelManager.isLastLevelOfWorld = settings.IsLastLevelOfWorld;
        levelManager.timer = settings.Timer;
        levelManager.soundCheckpoint = runtime.Audio.Clip(CheckpointSound);
        levelManager.soundTimeLess = runtime.Audio.Clip(TimeWarningSound);
        levelManager.soundTimeUp = runtime.Audio.Clip(TimeUpSound);

        var soundManager = context.Create(SoundManagerName).AddComponent<SoundManager>();
        soundManager.musicsGame = settings.Music is { } music ? runtime.Audio.Clip(music) : null;
        soundManager.musicsGameVolume = SoundManager.MusicVolumeAtStart;
        soundManager.soundClick = runtime.Audio.Clip(ClickSound);
        soundManager.soundGamefinish = runtime.Audio.Clip(LevelCompleteSound);
        soundManager.soundGameover = runtime.Audio.Clip(GameOverSound);

        var cameraObject = context.Create(CameraName);
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();

        if (withAds) AdsSet.Add(context);
        var panels = LevelBasePanels.Build(context);
        stars.stars = panels.Stars;
        gameManager.FadeInEffect = LevelBasePanels.FadeInTemplate();
        gameManager.FloatingText = LevelBasePanels.FloatingTextTemplate();

        return new LevelBaseScene
        {
            GameManager = gameManager,
            StarsHandler = stars,
            LevelManager = levelManager,
            MenuManager = panels.Menu,
            SoundManager = soundManager,
            Camera = camera,
            Canvas = panels.Canvas,
            StartPanel = panels.StartPanel,
            Hud = panels.Hud,
            HudControls = panels.HudParts.Controls,
            HealthDisplay = panels.HudParts.HealthDisplay,
            GameOverPanel = panels.GameOverPanel,
            LevelCompletePanel = panels.LevelCompletePanel,
            PausePanel = panels.PausePanel,
            Loading = panels.Loading,
            LoadingOverlay = panels.LoadingOverlay,
        };
    }
}
