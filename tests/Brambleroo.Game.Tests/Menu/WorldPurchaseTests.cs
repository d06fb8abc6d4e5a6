/*
 * Checks how worlds are unlocked in the menu: bought through an overlay, opened free by an
 * object's activation, or bought through the single buyer that goes by a button's name. Each test
 * starts a menu with a prepared store, makes the call and compares wallet, flags and visible
 * objects. OnDisk reads the store's file directly, which shows that a purchase was written and not
 * just held in memory. AddBuyer builds the single buyer, with its own prices and lock images, for
 * the last two tests.
 */
using System.Text.Json;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Storage;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Menu;

[Collection(GameCollection.Name)]
public class WorldPurchaseTests
{
    [Fact]
    public void Buying_a_world_pays_hides_its_overlay_and_is_on_disk_at_once_and_a_second_buy_charges_nothing()
    {
        using var menu = MenuRun.Start(store => store.SetInt(GlobalValue.Coins, 300));
        var world3 = menu.Purchase<BuyWorld3>(3);
        Assert.Equal(250, world3.world2Price);

        world3.BuyWorld();

        Assert.Equal(50, menu.Store.GetInt(GlobalValue.Coins));
        Assert.Equal(1, menu.Store.GetInt(BuyWorld3.Flag));
        Assert.False(menu.Overlay(3).ActiveSelf);
        // Read straight after the purchase, with no frame or shutdown in between, so the purchase
        // itself must have written the file.
        Assert.Equal((50, 1), OnDisk(menu, BuyWorld3.Flag));
        Assert.Single(menu.Runtime.Audio.Recording!.Plays, p => p.Clip.Name == "unlock");

        // Close confirms a purchase just as BuyWorld does, so these two calls account for the two
        // already-bought messages expected below.
        world3.BuyWorld();
        world3.Close();

        Assert.Equal(50, menu.Store.GetInt(GlobalValue.Coins));
        Assert.Equal(2, menu.Runtime.Log.Recent.Count(e => e.Message == WorldPurchaseOverlay.AlreadyBought));
    }

    [Fact]
    public void A_world_bought_beyond_the_highest_reached_loses_its_padlock_and_opens_its_levels()
    {
        using var menu = MenuRun.Start(store =>
        {
            store.SetInt(GlobalValue.Coins, 300);
            // World 3 lies one beyond the highest reached, so its card starts with the padlock on.
            store.SetInt(GlobalValue.WorldReached, 2);
        });
        menu.Home.OpenWorldChoose();
        menu.Frames(1);
        var padlock = MenuRun.Child(menu.Card(3), "Locked");
        Assert.True(padlock.ActiveSelf);

        menu.Purchase<BuyWorld3>(3).BuyWorld();
        menu.Home.OpenWorld(3);
        menu.Frames(1);

        Assert.False(padlock.ActiveSelf);
        Assert.True(menu.Tile(3, 1).Interactable);
        // Buying opens the world's first level; the second stays shut.
        Assert.False(menu.Tile(3, 2).Interactable);
    }

    [Fact]
    public void A_short_wallet_opens_the_not_enough_panel_and_saves_nothing()
    {
        // One coin short of the price of 250, the nearest wallet that must be refused.
        using var menu = MenuRun.Start(store => store.SetInt(GlobalValue.Coins, 249));

        menu.Purchase<BuyWorld3>(3).BuyWorld();

        Assert.True(NotEnoWorld.Instance!.Panel!.ActiveSelf);
        Assert.Equal(249, menu.Store.GetInt(GlobalValue.Coins));
        // Asks for the key itself, since reading the flag as 0 would not tell an unsaved flag from
        // one saved as 0.
        Assert.False(menu.Store.HasKey(BuyWorld3.Flag));
        Assert.True(menu.Overlay(3).ActiveSelf);
    }

    [Fact]
    public void Confirming_twice_charges_once()
    {
        using var menu = MenuRun.Start(store => store.SetInt(GlobalValue.Coins, 1000));
        var world4 = menu.Purchase<BuyWorld4>(4);

        // The first Close pays and sets the flag; the second finds the world bought and must leave
        // the wallet alone.
        world4.Close();
        world4.Close();

        Assert.Equal(1000 - world4.world2Price, menu.Store.GetInt(GlobalValue.Coins));
    }

    [Fact]
    public void A_free_unlock_opens_its_world_on_first_activation_and_only_logs_after()
    {
        using var menu = MenuRun.Start();
        var unlock = MenuRun.Child(menu.Runtime.Find(MainMenuScene.ManagersName)!, "Onenwl3");
        // The object has to start inactive, because the unlock is triggered by its activation.
        Assert.False(unlock.ActiveSelf);

        unlock.SetActive(true);
        Assert.Equal(1, OnDisk(menu, BuyWorld3.Flag).Flag);
        unlock.SetActive(false);
        unlock.SetActive(true);

        // Two activations but one message: the first opened the world and the second found it
        // open.
        Assert.Single(menu.Runtime.Log.Recent, e => e.Message == FreeWorldUnlock.AlreadyOpen);
    }

    [Fact]
    public void Finishing_world_1_opens_world_2_before_its_overlay_decides()
    {
        using var menu = MenuRun.Start(store => store.SetInt(GlobalValue.WorldReached, 2));
        var managers = menu.Runtime.Find(MainMenuScene.ManagersName)!;

        // With world 2 reached, its unlock object is already active when the menu has started,
        // while those of worlds 3 and 4 still wait.
        Assert.Equal(new[] { true, false, false }, new[] { "Onenwl2", "Onenwl3", "Onenwl4" }.Select(n => MenuRun.Child(managers, n).ActiveSelf));
        menu.Home.OpenWorldChoose();
        menu.Frames(1);
        // No coins were spent, so the overlay is gone through the free unlock alone.
        Assert.False(menu.Overlay(2).ActiveSelf);
        Assert.True(menu.Overlay(3).ActiveSelf);
    }

    public static TheoryData<string?, int, string?, bool> Buttons => new()
    {
        // Button name, wallet, flag expected set, not-enough panel shown.
        { "World2", 300, BuyWorld.World2Flag, false },
        { "World2", 199, null, true },
        { "World3", 100, null, true },
        { "World4", 100, null, true },
        { "World1", 300, null, false },
        { "Another", 300, null, false },
        { null, 300, null, false },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_single_world_buyer_goes_by_the_buttons_name(string? name, int wallet, string? flag, bool short_)
    {
        using var menu = MenuRun.Start(store => store.SetInt(GlobalValue.Coins, wallet));
        var buyer = AddBuyer(menu, out _);

        buyer.buyWorld(name is null ? null : new GameObject(name));

        Assert.Equal(short_, NotEnoughCoins.Instance!.Panel!.ActiveSelf);
        // All three flags are checked, so a purchase that sets another world's flag fails as well.
        foreach (var key in new[] { BuyWorld.World2Flag, BuyWorld.World3Flag, BuyWorld.World4Flag })
            Assert.Equal(key == flag ? 1 : 0, menu.Store.GetInt(key));
        // World 2's price is enough here because no other row ends in a purchase; a row that buys
        // world 3 or 4 would need that world's price.
        Assert.Equal(flag is null ? wallet : wallet - buyer.world2Price, menu.Store.GetInt(GlobalValue.Coins));
        if (flag is not null) Assert.Equal(1, OnDisk(menu, flag).Flag);
    }

    [Fact]
    public void A_bought_worlds_lock_images_go_off_and_too_few_images_warn_once()
    {
        using var menu = MenuRun.Start(store =>
        {
            store.SetInt(BuyWorld.World2Flag, 1);
            store.SetInt(BuyWorld.World3Flag, 1);
        });
        AddBuyer(menu, out var images);

        // Three frames, so a warning repeated on each frame would break the single one expected.
        menu.Frames(3);

        // World 2 (four images): 1 to 3 off. World 3 has only four of the six its locks need: image 3 off, one warning.
        Assert.Equal(new[] { true, false, false, false }, images[0].Select(i => i.Enabled));
        Assert.Equal(new[] { true, true, true, false }, images[1].Select(i => i.Enabled));
        Assert.Single(menu.Runtime.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("BuyWorld"));
    }

    /// <summary>A world buyer whose world 2 and 3 objects carry four images each (the object and three children); world 4 is unset.</summary>
    private static BuyWorld AddBuyer(MenuRun menu, out Image[][] images)
    {
        var holder = new GameObject("Buyer");
        var buyer = holder.AddComponent<BuyWorld>();
        (buyer.world2Price, buyer.world3Price, buyer.world4Price) = (200, 300, 400);
        images = new Image[2][];
        for (var w = 0; w < 2; w++)
        {
            var world = new GameObject($"Locks{w + 2}");
            world.Transform.SetParent(holder.Transform, keepWorldPosition: false);
            images[w] = new Image[4];
            // Index 0 is the image on the world object itself and 1 to 3 are its children, the
            // order in which the tests read the array.
            images[w][0] = world.AddComponent<Image>();
            for (var i = 1; i < 4; i++)
            {
                var child = new GameObject($"Lock{i}");
                images[w][i] = child.AddComponent<Image>();
                child.Transform.SetParent(world.Transform, keepWorldPosition: false);
            }
        }
        buyer.world2 = holder.Transform.Find("Locks2")!.GameObject;
        buyer.world3 = holder.Transform.Find("Locks3")!.GameObject;
        menu.Runtime.Add(holder);
        return buyer;
    }

    /// <summary>The wallet and a flag as the store file on disk holds them.</summary>
    private static (int Coins, int Flag) OnDisk(MenuRun menu, string flag)
    {
        var path = Path.Combine(menu.Runtime.DataDirectory, SavedStore.FileName);
        var values = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path))!;
        // A key missing from the file reads as 0, the same as a flag stored as 0.
        return (values.GetValueOrDefault(GlobalValue.Coins), values.GetValueOrDefault(flag));
    }
}
