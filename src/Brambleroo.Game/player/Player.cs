using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// The character. For now it carries only the state and the operations the game manager and the level
/// manager call; running, jumping, health, damage and the power-up state come with the character itself.
/// </summary>
public class Player : Component
{
    /// <summary>The character is alive and takes input; false after death and after the level is finished.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>No direction is held.</summary>
    public bool dontMove;

    protected override void Start()
    {
        dontMove = true;
        isPlaying = true;
    }

    /// <summary>Death: play ends. Nothing if the character is already out of play.</summary>
    public void Kill()
    {
        if (!isPlaying) return;
        isPlaying = false;
    }

    /// <summary>Back to life at the respawn point.</summary>
    public void RespawnAt()
    {
        LevelManager.Instance?.RespawnPlayer();
        isPlaying = true;
    }

    public void DontAllowMovement() => dontMove = true;

    /// <summary>Winds the power-ups down after a death.</summary>
    public void ShieldMagnetDeact() { }

    /// <summary>The level is finished: the character stops and its play ends.</summary>
    public void GameFinish()
    {
        dontMove = true;
        isPlaying = false;
    }
}
