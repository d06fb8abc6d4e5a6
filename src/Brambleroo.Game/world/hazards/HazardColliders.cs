using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>Switches the box and circle colliders of one object (not its children) on or off: a monster's death and respawn.</summary>
internal static class HazardColliders
{
    public static void SetEnabled(GameObject owner, bool enabled)
    {
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is BoxCollider2D or CircleCollider2D) components[i].Enabled = enabled;
    }

    /// <summary>True when the collider's own object bears the tag (the character's body, shield look or stomp sensor).</summary>
    public static bool Bears(Collider2D collider, string tag) => collider.GameObject.CompareTag(tag);
}
