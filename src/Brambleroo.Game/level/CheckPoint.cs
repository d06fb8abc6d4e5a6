using System.Collections;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// A marker along the level. The level manager orders the markers by horizontal position, counts one as
/// passed when the character goes beyond it, and on a respawn lets it bring the character back and reset
/// the objects assigned to it.
/// </summary>
public class CheckPoint : Component
{
    /// <summary>The objects assigned to this checkpoint, in assignment order; it never shrinks.</summary>
    [NonSerialized]
    public List<IPlayerRespawnListener> listListener = new();

    /// <summary>Appends a listener; assigning one twice tells it twice.</summary>
    public void AssignOnjectToCheckPoint(IPlayerRespawnListener listener) => listListener.Add(listener);

    /// <summary>Brings the character back at the respawn point, then tells the listeners in order (those destroyed since are skipped).</summary>
    public void SpawnPlayer(Player Player)
    {
        Player.RespawnAt();
        for (var i = 0; i < listListener.Count; i++)
        {
            // A hazard that destroyed itself on a hit is gone for good: there is nothing left to restore.
            if (listListener[i] is Component { IsDestroyed: true }) continue;
            listListener[i].OnPlayerRespawnInThisCheckPoint(this, Player);
        }
    }

    public void PlayerHitCheckPoint() { }

    public void PlayerLeftCheckPoint() { }

    /// <summary>A routine that ends at once: passing a checkpoint gives no bonus in this game.</summary>
    public IEnumerator PlayerHitCheckPointCo(int bonus)
    {
        yield break;
    }
}
