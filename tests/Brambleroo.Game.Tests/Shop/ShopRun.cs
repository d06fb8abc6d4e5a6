using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Menu;

namespace Brambleroo.Game.Tests.Shop;

/// <summary>The shop of a main menu run, reached as the player reaches it and read through its components.</summary>
internal static class ShopRun
{
    public static MainMenuShopItems Items => shopdontdest.Instance!.Panel!.GetComponent<MainMenuShopItems>()!;

    /// <summary>Opens the shop with the start menu's Shop control and lets one frame pass.</summary>
    public static MainMenuShopItems Open(MenuRun menu)
    {
        menu.Tap(ShopButton(menu));
        return Items;
    }

    public static Button ShopButton(MenuRun menu) => menu.Runtime.Find(MainMenuStartPanels.ShopName)!.GetComponent<Button>()!;

    public static string Stock(MainMenuShopItems shop, string item) => item switch
    {
        "Lives" => shop.livesTxt!.Value,
        "Bullets" => shop.bulletTxt!.Value,
        "Magnets" => shop.magnetTxt!.Value,
        "Shields" => shop.shieldTxt!.Value,
        "Multi" => shop.multiTxt!.Value,
        _ => shop.spBoostTxt!.Value,
    };

    public static int Bought(MenuRun menu) => menu.Runtime.Audio.Recording!.Plays.Count(p => p.Clip.Name == "bought");

    public static bool NotEnoughShown => NotEnoughCoins.Instance!.Panel!.ActiveSelf;

    public static GameObject Holder => shopdontdest.Instance!.GameObject;
}
