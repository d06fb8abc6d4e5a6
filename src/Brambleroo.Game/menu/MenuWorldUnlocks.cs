using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// Finishing a world opens the next one for free: when the menu is created, the free unlock of every world
/// up to the saved highest world is switched on, before the purchase overlays decide whether to show.
/// </summary>
public class MenuWorldUnlocks : Component
{
    public const int WorldReachedDefault = 1;
    public const int FirstUnlockableWorld = 2;

    /// <summary>The free unlocks of worlds 2, 3 and 4, inactive in the scene.</summary>
    public GameObject?[] unlocks = Array.Empty<GameObject?>();

    protected override void Awake()
    {
        var reached = Runtime.Store.GetInt(GlobalValue.WorldReached, WorldReachedDefault);
        for (var i = 0; i < unlocks.Length; i++)
            if (FirstUnlockableWorld + i <= reached) unlocks[i]?.SetActive(true);
    }
}
