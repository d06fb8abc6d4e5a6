using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The main menu's start component, holder of the master mute: <see cref="SoundOnOff"/> (true = every sound
/// off) together with the master volume, which scales every audio source of the game. Both last for the
/// whole run and start with sound on.
/// </summary>
public class MainMenu_StartMenu : Component
{
    public static bool SoundOnOff;

    /// <summary>The sound control's picture, showing <see cref="soundOn"/> or <see cref="soundOff"/>.</summary>
    public Image? soundImage;
    public Sprite? soundOn;
    public Sprite? soundOff;
    public SoundManager? soundManager;

    protected override void Start()
    {
        ShowSoundState(Runtime.Audio.MasterVolume != 0f);
        soundManager = Runtime.FindObjectOfType<SoundManager>();
    }

    /// <summary>The sound on/off control.</summary>
    public void TurnSound()
    {
        var turningOn = Runtime.Audio.MasterVolume == 0f;
        SoundOnOff = !turningOn;
        Runtime.Audio.MasterVolume = turningOn ? 1f : 0f;
        ShowSoundState(turningOn);
        // Unheard when sound was just switched off.
        if (soundManager is not null) SoundManager.PlaySfx(soundManager.soundClick);
    }

    private void ShowSoundState(bool on)
    {
        if (soundImage is not null) soundImage.Sprite = on ? soundOn : soundOff;
    }
}
