using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>The end-of-level trigger: the character entering it completes the level.</summary>
public class GameFinishFlag : Component
{
    protected override void OnTriggerEnter2D(Collider2D other) => OnBodyEntered(other.Body?.GameObject ?? other.GameObject);

    /// <summary>
    /// Only a character still in play finishes the level: a second collider of the same character, or a
    /// character that slid in after its death, does not run the completion again.
    /// </summary>
    internal void OnBodyEntered(GameObject body)
    {
        if (body.GetComponent<Player>() is not { isPlaying: true }) return;
        GameManager.Instance?.GameFinish();
    }
}
