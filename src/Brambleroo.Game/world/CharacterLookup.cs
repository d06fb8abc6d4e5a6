using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>How the camera followers and level triggers find the character and recognise it.</summary>
internal static class CharacterLookup
{
    /// <summary>The active character: the object tagged "Player" (after the game manager's swap), else any <see cref="Player"/>.</summary>
    public static Player? Find(Runtime runtime) =>
        runtime.FindWithTag(GameManager.PlayerTag)?.GetComponent<Player>() ?? runtime.FindObjectOfType<Player>();

    /// <summary>True when the collider's object carries the character.</summary>
    public static bool Carries(Collider2D collider) => collider.GameObject.GetComponent<Player>() is not null;
}
