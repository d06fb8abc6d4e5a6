using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>Pauses play when the game's window loses the focus, while the player's setting asks for it (on by default) and only during play.</summary>
public class FocusLossPause : Component
{
    public MenuManager? menu;

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus || !Runtime.Settings.PauseOnFocusLoss || menu is null) return;
        if (GameManager.Instance is not { State: GameState.Playing }) return;
        if (menu.GamePause is { ActiveSelf: true }) return;
        menu.Pause();
    }
}
