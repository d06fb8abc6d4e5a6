using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// Swaps a checkpoint's plain look for its activated one the first time the character touches it: this
/// object's sprite is switched off and <see cref="checkpoint"/> (the activated look) shown. It never reverts.
/// </summary>
public class CheckpointCollid : Component
{
    /// <summary>The activated look, hidden until the character touches the trigger.</summary>
    public GameObject? checkpoint;

    protected override void OnTriggerEnter2D(Collider2D other) => OnBodyEntered(other.Body?.GameObject ?? other.GameObject);

    internal void OnBodyEntered(GameObject body)
    {
        if (body.GetComponent<Player>() is null) return;
        if (GetComponent<SpriteRenderer>() is { } plainLook) plainLook.Enabled = false;
        checkpoint?.SetActive(true);
    }
}
