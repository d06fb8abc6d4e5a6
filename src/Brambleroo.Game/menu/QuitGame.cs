using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>The main menu's Quit: the saved progress is written first, then the window closes.</summary>
public class QuitGame : Component
{
    public void Quit()
    {
        if (SoundManager.Instance is { } sound) SoundManager.PlaySfx(sound.soundClick);
        Runtime.Store.Flush();
        Runtime.RequestQuit();
    }
}
