namespace Brambleroo.Engine.Audio;

/// <summary>Which of the player's two volumes scales a source.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
