using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>One world button of the world choice: padlocked while the saved highest world is below it and it is not bought.</summary>
public class MainMenu_World : Component
{
    public const int WorldReachedDefault = 4;

    public int worldNumber = 1;
    public GameObject? Locked;

    protected override void Start()
    {
        var reached = Runtime.Store.GetInt(GlobalValue.WorldReached, WorldReachedDefault);
        if (Locked is null)
        {
            Runtime.Log.Warning($"World button '{Name}' has no lock picture (Locked).");
            return;
        }
        Locked.SetActive(reached < worldNumber && !WorldPurchaseOverlay.IsBought(Runtime.Store, worldNumber));
    }

    /// <summary>Opens this world's levels, locked or not: each level button shows its own lock.</summary>
    public void OpenWorld() => MainMenuHomeScene.Instance?.OpenWorld(worldNumber);
}
