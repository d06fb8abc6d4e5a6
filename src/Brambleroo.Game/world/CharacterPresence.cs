namespace Brambleroo.Game;

/// <summary>
/// Counts how many of the character's colliders (body box, feet circle, stomp sensor) are inside a trigger,
/// so the trigger reacts once per pass of the character rather than once per collider. Trigger exits are
/// reported for every collider that leaves, is switched off or is moved away, so the count comes back to 0.
/// </summary>
public struct CharacterPresence
{
    private int _inside;

    public bool IsInside => _inside > 0;

    /// <summary>One of the character's colliders entered; true when it is the first (the character arrives).</summary>
    public bool Enter() => ++_inside == 1;

    public void Exit()
    {
        if (_inside > 0) _inside--;
    }

    public void Clear() => _inside = 0;
}
