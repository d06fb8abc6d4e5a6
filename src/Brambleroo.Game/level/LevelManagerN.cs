using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>A simple respawner: puts the character at its own fixed point, with nothing else changed.</summary>
public class LevelManagerN : Component
{
    public GameObject? currentCheckpoint;
    public Player? Player;

    protected override void Start() => Player = Runtime.FindObjectOfType<Player>();

    public void RespawnPlayer()
    {
        Runtime.Log.Info(LevelManager.RespawnLog);
        if (Player is null) return;
        if (currentCheckpoint is null)
        {
            Runtime.Log.Warning("LevelManagerN has no respawn point (currentCheckpoint); the character stays where it is.");
            return;
        }
        Player.Transform.Position = currentCheckpoint.Transform.Position;
    }
}
