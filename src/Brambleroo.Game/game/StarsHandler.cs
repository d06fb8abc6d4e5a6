using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// The level's star rating, on the game manager's object. For now it carries its settings; rating the share
/// of fruits collected comes with the level pickups.
/// </summary>
public class StarsHandler : Component
{
    /// <summary>The star images of the level-complete panel (at least three).</summary>
    public GameObject[] stars = Array.Empty<GameObject>();

    /// <summary>The number of fruits present when the level started.</summary>
    public int coinsCount;

    /// <summary>Called by the game manager when the level is completed, before the level-complete panel opens.</summary>
    public void starsAcheived() { }
}
