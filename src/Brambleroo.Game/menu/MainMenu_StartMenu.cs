using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// The main menu's start component, holder of the master mute: <see cref="SoundOnOff"/> (true = every sound
/// off) together with the master volume, which scales every audio source of the game.
/// </summary>
public class MainMenu_StartMenu : Component
{
    public static bool SoundOnOff;

    public SoundManager? soundManager;

    protected override void Start()
    {
        soundManager = Runtime.FindObjectOfType<SoundManager>();
    }

    /// <summary>The sound on/off control.</summary>
    public void TurnSound()
    {
        if (Runtime.Audio.MasterVolume == 0f)
        {
            SoundOnOff = false;
            Runtime.Audio.MasterVolume = 1f;
        }
        else
        {
            SoundOnOff = true;
            Runtime.Audio.MasterVolume = 0f;
        }
        if (soundManager is not null) SoundManager.PlaySfx(soundManager.soundClick);
    }
}
