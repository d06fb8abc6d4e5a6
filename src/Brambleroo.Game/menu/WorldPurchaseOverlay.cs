using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Storage;

namespace Brambleroo.Game;

/// <summary>
/// The purchase overlay of one world: shown while the world's flag key is absent; paying its price from the
/// fruit wallet sets the flag, hides the overlay and writes the store to disk at once, so the purchase
/// survives a crash. A bought world is never charged again.
/// </summary>
public abstract class WorldPurchaseOverlay : Component
{
    public const string AlreadyBought = "ALREADY ACCEPTED";

    public GameObject? BuyItem;
    /// <summary>This world's price in fruits.</summary>
    public int world2Price;
    /// <summary>Played once the purchase is saved.</summary>
    public AudioClip? soundUnlock;

    /// <summary>The saved key that says the world is open ("Buyworld2" to "Buyworld4").</summary>
    public abstract string FlagKey { get; }

    /// <summary>The flag key of a world that has a purchase overlay ("Buyworld2" to "Buyworld4"); null for any other world.</summary>
    public static string? FlagKeyOf(int world) => world switch
    {
        2 => BuyWorld2.Flag,
        3 => BuyWorld3.Flag,
        4 => BuyWorld4.Flag,
        _ => null,
    };

    /// <summary>The world was bought or unlocked for free: its flag key is saved.</summary>
    public static bool IsBought(SavedStore store, int world) =>
        FlagKeyOf(world) is { } key && (store ?? throw new ArgumentNullException(nameof(store))).HasKey(key);

    protected override void Start() => ShowBuyItem(!Runtime.Store.HasKey(FlagKey));

    /// <summary>The buy control.</summary>
    public void BuyWorld()
    {
        if (IsBought()) return;
        Runtime.Store.Flush();
        Close();
    }

    /// <summary>The confirm control: pays when the wallet holds the price, else tells the player it is short.</summary>
    public void Close()
    {
        if (IsBought()) return;
        var wallet = Runtime.Store.GetInt(GlobalValue.Coins, 0);
        if (wallet < world2Price)
        {
            NotEnoWorld.Instance?.ShowUp();
            return;
        }
        Runtime.Store.SetInt(GlobalValue.Coins, wallet - world2Price);
        Runtime.Store.SetInt(FlagKey, 1);
        Runtime.Store.Flush();
        ShowBuyItem(false);
        // The card's own padlock (the world beyond the highest reached) goes with the overlay: the world is open now.
        GetComponent<MainMenu_World>()?.Locked?.SetActive(false);
        SoundManager.PlaySfx(soundUnlock);
    }

    private bool IsBought()
    {
        if (!Runtime.Store.HasKey(FlagKey)) return false;
        Runtime.Log.Info(AlreadyBought);
        return true;
    }

    private void ShowBuyItem(bool shown)
    {
        if (BuyItem is null)
        {
            Runtime.Log.Warning($"{GetType().Name} on '{Name}' has no purchase overlay (BuyItem).");
            return;
        }
        BuyItem.SetActive(shown);
    }
}
