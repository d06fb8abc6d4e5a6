using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// Sends <see cref="message"/> to each of <see cref="Targets"/> when the character respawns at the checkpoint
/// this object belongs to: a boss that stopped when the character died starts again after a continue.
/// </summary>
public class SendMessageOnRespawn : Component, IPlayerRespawnListener
{
    public GameObject?[] Targets = Array.Empty<GameObject?>();
    public string message = string.Empty;

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        if (string.IsNullOrEmpty(message)) return;
        foreach (var target in Targets)
            if (target is { IsDestroyed: false }) target.SendMessage(message);
    }
}
