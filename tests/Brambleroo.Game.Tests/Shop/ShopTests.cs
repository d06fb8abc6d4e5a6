/*
 * Checks the main menu's shop: what it shows, what a purchase does to the wallet and the stock,
 * how the keys move through it and how it survives scene changes. MenuRun starts the menu,
 * optionally with a prepared store, and ShopRun opens the shop and reads its labels. Purchases go
 * through the shop component or a tap on its button, and the results are read from the store, the
 * recorded sounds and the not-enough panel. Stock that was never bought has no key in the store,
 * so several tests check for the key itself.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.Menu;

namespace Brambleroo.Game.Tests.Shop;

[Collection(GameCollection.Name)]
public class ShopTests
{
    [Fact]
    public void On_a_fresh_install_the_shop_shows_a_wallet_of_50_its_prices_and_its_own_stock_defaults()
    {
        using var menu = MenuRun.Start();
        var shop = ShopRun.Open(menu);

        Assert.True(shop.GameObject.ActiveInHierarchy);
        Assert.Equal("50", menu.Runtime.Find(ShopPanel.WalletLabelName)!.GetComponent<Text>()!.Value);
        // The stock labels come in the order of ShopPanel.Items, so reordering the items changes
        // this list. The prices below have a fixed order of their own.
        Assert.Equal(new[] { "x  20", "x  10", "x  1", "x  1", "x  1", "x  1" }, ShopPanel.Items.Select(i => ShopRun.Stock(shop, i.Name)));
        Assert.Equal(new[] { "60", "10", "30", "40", "40", "30" },
            new[] { shop.livePriceTxt, shop.bulletPriceTxt, shop.magnetPriceTxt, shop.shieldPriceTxt, shop.multiPriceTxt, shop.spBoostPriceTxt }.Select(t => t!.Value));
        // A level reads an absent stock as 3; the shop leaves it absent until something is bought.
        Assert.False(menu.Store.HasKey(GlobalValue.Magnets));
        Assert.DoesNotContain(menu.Runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// With 200 coins and two purchases at 30 the wallet ends at 140 and the stock at 1 + 2 = 3.
    /// With 40 the first purchase leaves 10, the second is refused and the panel shows. A wallet of
    /// 0 can pay a price of 0, but a negative one cannot.
    /// </summary>
    public static TheoryData<int, int, int, int, int?, bool> Purchases => new()
    {
        // Wallet, magnet price, purchases; then the wallet, the saved "Magnets" (null: absent) and whether the not-enough panel shows.
        { 50, 50, 1, 0, 2, false },
        { 49, 50, 1, 49, null, true },
        { 0, 0, 1, 0, 2, false },
        { -5, 0, 1, -5, null, true },
        { 200, 30, 2, 140, 3, false },
        { 40, 30, 2, 10, 2, true },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_pays_from_the_wallet_adds_one_and_sounds_or_shows_the_not_enough_panel(
        int wallet, int price, int purchases, int walletAfter, int? magnets, bool shortShown)
    {
        using var menu = MenuRun.Start(store => store.SetInt(GlobalValue.Coins, wallet));
        var shop = ShopRun.Open(menu);
        // Set on the open shop, so the purchase has to use the field's value at the time of
        // buying.
        shop.magnetPrice = price;

        for (var i = 0; i < purchases; i++) shop.BuyMagnet();
        menu.Frames(1);

        Assert.Equal(walletAfter, menu.Store.GetInt(GlobalValue.Coins));
        // Asking for the key first tells stock that was never saved apart from a saved number.
        Assert.Equal(magnets, menu.Store.HasKey(GlobalValue.Magnets) ? menu.Store.GetInt(GlobalValue.Magnets) : null);
        Assert.Equal(shortShown, ShopRun.NotEnoughShown);
        // The shop counts from 1 when nothing is saved, so the saved stock less 1 is the number of
        // purchases that went through, and an absent key gives 0 sounds.
        Assert.Equal((magnets ?? 1) - 1, ShopRun.Bought(menu));
        Assert.Equal("x  " + (magnets ?? 1), ShopRun.Stock(shop, "Magnets"));
    }

    /// <summary>
    /// Each stock is the shop's default plus one: 20 gives 21, 10 gives 11 and 1 gives 2.
    /// </summary>
    public static TheoryData<string, string, int> Items => new()
    {
        // Purchase, stock key, saved stock after one purchase on a fresh store.
        { nameof(MainMenuShopItems.BuyLive), GlobalValue.Lives, 21 },
        { nameof(MainMenuShopItems.BuyBullet), GlobalValue.Bullets, 11 },
        { nameof(MainMenuShopItems.BuyMagnet), GlobalValue.Magnets, 2 },
        { nameof(MainMenuShopItems.BuyShield), GlobalValue.Shields, 2 },
        { nameof(MainMenuShopItems.BuyMulti), GlobalValue.Multi, 2 },
        { nameof(MainMenuShopItems.BuyBoost), GlobalValue.SpBoost, 2 },
    };

    [Theory]
    [MemberData(nameof(Items))]
    public void Each_buy_button_sells_its_own_stock_at_its_own_price_with_the_bought_sound_at_its_volume(string purchase, string key, int stock)
    {
        // A wallet of 100 covers the dearest item, the life at 60, so no row is refused.
        using var menu = MenuRun.Start(store => store.SetInt(GlobalValue.Coins, 100));
        var shop = ShopRun.Open(menu);
        SoundManager.SoundVolume = 0.8f;
        // Relies on each item's name being the same text as its store key.
        var row = ShopPanel.Items.Single(i => i.Name == key);
        // The price is read from the field named by PriceField. If that is not an int, -1 makes
        // the expected wallet 101, so the test fails.
        var price = typeof(MainMenuShopItems).GetField(PriceField(key))!.GetValue(shop) is int p ? p : -1;

        // The sale comes from tapping the button, which also tests that the button is wired to the
        // right item. The volume heard must be 0.5 × 0.8 = 0.4.
        menu.Tap(menu.Runtime.Find(ShopPanel.BuyName(row.Name))!.GetComponent<Button>()!);

        Assert.Equal(stock, menu.Store.GetInt(key));
        Assert.Equal(100 - price, menu.Store.GetInt(GlobalValue.Coins));
        Assert.Equal(shop.boughtSoundVolume * 0.8f, Assert.Single(menu.Runtime.Audio.Recording!.Plays, x => x.Clip.Name == "bought").Volume, 5);
        Assert.Equal(0.5f, shop.boughtSoundVolume);
        Assert.True(typeof(MainMenuShopItems).GetMethod(purchase) is not null);
        // Not written to disk by the purchase.
        var onDisk = File.ReadAllText(Path.Combine(menu.Runtime.DataDirectory, Engine.Storage.SavedStore.FileName));
        Assert.DoesNotContain($"\"{key}\"", onDisk);
    }

    /// <summary>
    /// The default arm stands for SpBoost, so a new kind of stock needs its own arm here.
    /// </summary>
    private static string PriceField(string key) => key switch
    {
        GlobalValue.Lives => nameof(MainMenuShopItems.livePrice),
        GlobalValue.Bullets => nameof(MainMenuShopItems.bulletPrice),
        GlobalValue.Magnets => nameof(MainMenuShopItems.magnetPrice),
        GlobalValue.Shields => nameof(MainMenuShopItems.shieldPrice),
        GlobalValue.Multi => nameof(MainMenuShopItems.multiPrice),
        _ => nameof(MainMenuShopItems.spBoostPrice),
    };

    [Fact]
    public void A_magnet_bought_before_any_level_is_the_next_levels_magnet_count()
    {
        using var menu = MenuRun.Start();
        ShopRun.Open(menu).BuyMagnet();

        menu.Runtime.Scenes.LoadNow(Levels.World1Level1Tests.Scene);
        menu.Frames(1);

        // The bought magnet makes 2, the shop's default of 1 plus one. Shields were not bought, so
        // their key is absent and the level starts with its own default of 3. The magnet's price
        // of 30 leaves 20 of the 50 coins.
        Assert.Equal(2, GameManager.Instance!.Magnet);
        Assert.Equal(3, GameManager.Instance.Shield);
        Assert.Equal(20, menu.Store.GetInt(GlobalValue.Coins));
    }

    [Fact]
    public void Coming_back_to_the_menu_keeps_one_shop_whose_panels_stay_the_instances_and_it_still_opens()
    {
        using var menu = MenuRun.Start();
        var holder = ShopRun.Holder;
        var notEnough = NotEnoughCoins.Instance;

        // Loading the menu again could bring a second shop each time. Two frames pass per visit
        // before the checks that one holder is left and that it is still the first.
        for (var visit = 0; visit < 2; visit++)
        {
            menu.Runtime.Scenes.LoadNow(MainMenuScene.Name);
            menu.Frames(2);
        }

        Assert.Single(menu.Runtime.FindObjectsOfType<shopdontdest>());
        Assert.Same(holder, ShopRun.Holder);
        Assert.Same(notEnough, NotEnoughCoins.Instance);
        Assert.False(notEnough!.IsDestroyed);
        Assert.Single(menu.Runtime.FindObjectsOfType<CharacterHolder>());
        // A life costs 60 and the fresh wallet holds 50, so the refusal proves that the surviving
        // panel still works.
        ShopRun.Open(menu).BuyLive();
        Assert.True(ShopRun.NotEnoughShown);
    }

    [Fact]
    public void Keys_reach_every_buy_button_and_close_and_cancel_closes_the_not_enough_panel_then_the_shop()
    {
        using var menu = MenuRun.Start();
        menu.Press(ControlNames.MenuDown);
        Assert.Equal(MainMenuStartPanels.ShopName, menu.Focused?.Name);
        menu.Press(ControlNames.Submit);
        var reached = new HashSet<string?> { menu.Focused?.Name };
        // The starting focus and six steps give seven places, exactly the six buy buttons and the
        // close button. Each step must therefore reach somewhere new, and changing the layout
        // means changing this path.
        var steps = new[] { ControlNames.MenuDown, ControlNames.MenuDown, ControlNames.MenuRight, ControlNames.MenuUp, ControlNames.MenuUp, ControlNames.MenuUp };
        foreach (var step in steps)
        {
            menu.Press(step);
            reached.Add(menu.Focused?.Name);
        }
        Assert.True(ShopPanel.Items.Select(i => ShopPanel.BuyName(i.Name)).Append(ShopPanel.CloseName).Order().SequenceEqual(reached.Order()),
            string.Join(", ", reached));

        menu.Press(ControlNames.MenuDown);
        Assert.Equal(ShopPanel.BuyName("Lives"), menu.Focused?.Name);
        menu.Press(ControlNames.Submit);
        Assert.True(ShopRun.NotEnoughShown);
        // The first cancel closes only the panel on top. The second closes the shop and gives the
        // focus back to the Shop button it was opened from.
        menu.Press(ControlNames.Cancel);
        Assert.False(ShopRun.NotEnoughShown);
        Assert.True(shopdontdest.Instance!.Panel!.ActiveSelf);
        menu.Press(ControlNames.Cancel);
        Assert.False(shopdontdest.Instance.Panel.ActiveSelf);
        Assert.Equal(MainMenuStartPanels.ShopName, menu.Focused?.Name);
    }

    [Fact]
    public void Without_a_shop_or_a_not_enough_panel_the_controls_warn_once_each_and_do_nothing()
    {
        // This menu scene has no shop of its own, so both components are added by hand with
        // nothing behind them. The purchase is refused, and the magnet key must stay absent.
        using var game = GameHarness.StartLevel(scene: GameHarness.MainMenu);
        var control = game.Runtime.Add(new GameObject("ShopControl")).AddComponent<ShopMenushow>();
        var shop = game.Runtime.Add(new GameObject("Shop")).AddComponent<MainMenuShopItems>();
        shop.magnetPrice = 1;

        control.shopmenushow();
        shop.BuyMagnet();

        Assert.Single(game.Log.Recent, e => e.Level == LogLevel.Warning && e.Message == ShopMenushow.NoShopLog);
        Assert.Single(game.Log.Recent, e => e.Level == LogLevel.Warning && e.Message == NotEnoughCoins.NoPanelLog);
        Assert.False(game.Store.HasKey(GlobalValue.Magnets));
    }
}
