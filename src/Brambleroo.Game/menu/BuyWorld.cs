using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// Buys worlds 2 to 4 from buttons named "World1" to "World4", paying each world's price from the fruit
/// wallet, and hides the lock images of the worlds bought this way. Kept for scenes that sell worlds under
/// these keys; the shipped menu sells them through the per-world overlays.
/// </summary>
public class BuyWorld : Component
{
    public const string World2Flag = "world2bought";
    public const string World3Flag = "world3bought";
    public const string World4Flag = "world4bought";

    public GameObject? world2;
    public GameObject? world3;
    public GameObject? world4;
    /// <summary>Declared for scenes; the purchases use the world prices.</summary>
    public int bulletPrice;
    public int world2Price;
    public int world3Price;
    public int world4Price;

    [NonSerialized] private readonly List<Image> _images = new();
    [NonSerialized] private readonly bool[] _warned = new bool[3];

    protected override void Update()
    {
        HideLocks(0, World2Flag, world2, 1);
        HideLocks(1, World3Flag, world3, 3);
        HideLocks(2, World4Flag, world4, 3);
    }

    /// <summary>The world buttons; only the name of the pressed button's object counts.</summary>
    public void buyWorld(GameObject? button)
    {
        switch (button?.Name)
        {
            case "World2": Buy(World2Flag, world2Price); break;
            case "World3": Buy(World3Flag, world3Price); break;
            case "World4": Buy(World4Flag, world4Price); break;
        }
    }

    private void Buy(string flag, int price)
    {
        var store = Runtime.Store;
        if (store.GetInt(flag, 0) != 0) return;
        var wallet = store.GetInt(GlobalValue.Coins, 0);
        if (wallet < price)
        {
            NotEnoughCoins.Instance?.ShowUp();
            return;
        }
        store.SetInt(GlobalValue.Coins, wallet - price);
        store.SetInt(flag, 1);
        store.Flush();
    }

    /// <summary>Turns off three lock images of a bought world (counting the object itself as image 0); missing ones are skipped with one warning.</summary>
    private void HideLocks(int slot, string flag, GameObject? world, int firstImage)
    {
        if (world is null || Runtime.Store.GetInt(flag, 0) != 1) return;
        _images.Clear();
        CollectImages(world, _images);
        const int hidden = 3;
        if (_images.Count < firstImage + hidden && !_warned[slot])
        {
            _warned[slot] = true;
            Runtime.Log.Warning($"BuyWorld: '{world.Name}' has {_images.Count} images, fewer than the {firstImage + hidden} its locks need; the missing ones are skipped.");
        }
        for (var i = firstImage; i < firstImage + hidden && i < _images.Count; i++) _images[i].Enabled = false;
        _images.Clear();
    }

    private static void CollectImages(GameObject obj, List<Image> into)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Image image) into.Add(image);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) CollectImages(children[i].GameObject, into);
    }
}
