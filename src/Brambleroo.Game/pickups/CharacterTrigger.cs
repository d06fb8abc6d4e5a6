using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// A trigger area that only the character sets off, once per pass: it counts the character's colliders
/// inside, so that its body box and its feet coming in one after the other make one entry. Leaving with
/// the last collider ends the pass; hiding the object ends it too.
/// </summary>
public abstract class CharacterTrigger : Component
{
    [NonSerialized] private int _inside;

    /// <summary>
    /// Whether a collider whose body (rather than its own object) carries the character counts: the
    /// character's sensors then count as well. Pickups go by the collider's own object.
    /// </summary>
    protected virtual bool CountsByBody => false;

    /// <summary>The character came in (the first of its colliders).</summary>
    protected abstract void OnCharacterEnters(Collider2D other);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (IsCharacter(other) && _inside++ == 0) OnCharacterEnters(other);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (IsCharacter(other) && _inside > 0) _inside--;
    }

    protected override void OnDisable() => _inside = 0;

    /// <summary>The character whose collider this is, or null.</summary>
    protected Player? CharacterOf(Collider2D other) => OwnerOf(other).GetComponent<Player>();

    private bool IsCharacter(Collider2D other) => CharacterOf(other) is not null;

    private GameObject OwnerOf(Collider2D other) => CountsByBody ? other.Body?.GameObject ?? other.GameObject : other.GameObject;
}
