using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// The game's process-wide statics in one place: the scene-wide <c>Instance</c> references, the world and
/// level being played and the master mute. A fresh run of the game (and every test run) starts from here.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        GlobalValue.ResetStatics();
        GameManager.Instance = null;
        LevelManager.Instance = null;
        MenuManager.Instance = null;
        SoundManager.Instance = null;
        LoadingSreen.Instance = null;
        MainMenu_StartMenu.SoundOnOff = false;
        ServiceManager.Instance = null;
        AdsController.instance = null;
        Fbads.instance = null;
        CharacterHolder.Instance = null;
        MainMenu_ChracterChoose.Instance = null;
        InGameCharacter_choose.Instance = null;
        shopdontdest.Instance = null;
        NotEnoughCoins.Instance = null;
        ResetBoundCamera.instance = null;
        PlayerStatics.ResetAll();
        MoreGames.Instance = null;
        Privacy.Instance = null;
        NoInternet.Instance = null;
        NoadsAvailable.Instance = null;
    }

    /// <summary>Binds the statics that reach the saved store to the runtime the game runs in.</summary>
    public static void Attach(Runtime runtime) => GlobalValue.Store = runtime.Store;
}
