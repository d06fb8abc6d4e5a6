/*
 * Runs the main menu's character cards against a save store and checks what buying and picking
 * leave in the wallet, the ownership keys, the saved choice and the CharacterHolder. Tests usually
 * seed coins through OpenCards, find a card by its number with Card, call Unlock or Pick (or tap
 * the button), step a frame and then read the store and the labels. Some go on to load a level
 * scene or start a second run, to see the choice carried over. The holder and the managers are
 * reached through static Instance members, so the test that needs a second run disposes the first
 * one before starting it.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Storage;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.Levels;
using Brambleroo.Game.Tests.Menu;

namespace Brambleroo.Game.Tests.Characters;

[Collection(GameCollection.Name)]
public class CharacterChoiceTests
{
    /// <summary>
    /// Walks from the character chooser to its "Frame" child and then to the card named for the id,
    /// afresh on each call. A card that is missing fails the test here through the null-forgiving
    /// operators, not in a later assertion.
    /// </summary>
    private static MainMenu_ChracterChoose Card(MenuRun menu, int id) =>
        MenuRun.Child(menu.Home.CharacterChoose!, "Frame", MainMenuCharacterPanel.CardName(id)).GetComponent<MainMenu_ChracterChoose>()!;

    /// <summary>
    /// The seeding action goes into Start, not after it, because the holder already looks for a
    /// saved choice while the menu starts. Without an action the run begins with nothing bought.
    /// </summary>
    private static MenuRun OpenCards(Action<SavedStore>? store = null)
    {
        var menu = MenuRun.Start(store);
        menu.Home.OpenCharacterChoose();
        menu.Frames(2);
        return menu;
    }

    private static string StateOf(MainMenu_ChracterChoose card) => card.state!.Value;

    [Fact]
    public void Buying_and_picking_character_3_saves_the_choice_and_the_next_level_plays_it_everywhere()
    {
        // Character 3 costs 300, so 1000 coins leave the price out of this test's concerns.
        using var menu = OpenCards(store => store.SetInt(GlobalValue.Coins, 1000));
        var card = Card(menu, 3);

        // Unlock pays for the character and Pick makes it the choice. The order matters, as the
        // card is not owned at first.
        card.Unlock();
        card.Pick();
        menu.Frames(1);

        Assert.Equal(1, menu.Store.GetInt(GlobalValue.CharacterKey(3)));
        Assert.Equal(3, menu.Store.GetInt(GlobalValue.ChoosenCharacterID));
        // The saved instance id is computed from the character's name, which is what lets a later
        // run match it to a newly built character. Renaming "PlayerSunny" would change the id that
        // saves hold.
        Assert.Equal(GameObject.StableIdFor("PlayerSunny"), menu.Store.GetInt(GlobalValue.ChoosenCharacterInstanceID));
        Assert.Same(card.CharacterPrefab, CharacterHolder.Instance!.CharacterPicked);
        Assert.Equal(MainMenu_ChracterChoose.SelectedText, StateOf(card));
        // Card 1 starts out as "Selected" on an empty store, so this shows that picking one card
        // takes the mark off another.
        Assert.Equal(MainMenu_ChracterChoose.SelectText, StateOf(Card(menu, 1)));

        // The level is loaded in the same runtime, so the pick reaches it through the holder that
        // outlives the menu scene.
        menu.Runtime.Scenes.LoadNow(World1Level1Tests.Scene);
        menu.Frames(2);

        // Exactly one Player may be left: the picked character has to replace the one placed in
        // the level, not join it. The checks after this make sure that the game manager, the level
        // manager and the controls all point to that same object and not to the replaced one.
        var player = Assert.Single(menu.Runtime.FindObjectsOfType<Player>());
        Assert.Equal("PlayerSunny", player.Name);
        Assert.Same(player, GameManager.Instance!.Player);
        Assert.Same(player, LevelManager.Instance!.Player);
        Assert.Same(player, menu.Runtime.FindObjectOfType<ControllerInput>()!.Player);
        Assert.Equal("anim/sunny.json", player.GetComponent<Engine.Animation.Animator>()!.Controller!.Name);
    }

    /// <summary>
    /// The middle row is the boundary: a wallet equal to the price is enough and ends at 0. With 80
    /// coins nothing is taken, and with 120 the remainder is 20.
    /// </summary>
    public static TheoryData<int, bool, int, bool, string> Wallets => new()
    {
        // Wallet against a price of 100; then the not-enough panel, the wallet, whether the buy control shows, the select label.
        { 80, true, 80, true, MainMenuCharacterPanel.ForSaleText },
        { 100, false, 0, false, MainMenu_ChracterChoose.SelectText },
        { 120, false, 20, false, MainMenu_ChracterChoose.SelectText },
    };

    [Theory]
    [MemberData(nameof(Wallets))]
    public void A_card_sells_its_character_only_for_its_price(int wallet, bool shortShown, int walletAfter, bool buyShown, string state)
    {
        using var menu = OpenCards(store => store.SetInt(GlobalValue.Coins, wallet));
        var card = Card(menu, 2);
        // Replaces the card's own price of 150 after the menu has opened, which works because
        // Unlock reads the field when it is called.
        card.price = 100;

        card.Unlock();
        menu.Frames(1);

        Assert.Equal(shortShown, NotEnoughCoins.Instance!.Panel!.ActiveSelf);
        Assert.Equal(walletAfter, menu.Store.GetInt(GlobalValue.Coins));
        Assert.Equal(buyShown, card.UnlockButton!.ActiveSelf);
        Assert.Equal(state, StateOf(card));
        // A shown not-enough panel stands for a refused sale, so the same flag also decides that
        // the ownership key reads 0 and that no unlock sound was played.
        Assert.Equal(shortShown ? 0 : 1, menu.Store.GetInt(GlobalValue.CharacterKey(2)));
        Assert.Equal(shortShown ? 0 : 1, menu.Runtime.Audio.Recording!.Plays.Count(p => p.Clip.Name == "unlock"));
        // Buying does not choose.
        Assert.False(menu.Store.HasKey(GlobalValue.ChoosenCharacterID));
    }

    [Fact]
    public void Select_on_a_card_not_owned_buys_with_two_clicks_and_a_second_press_selects()
    {
        using var menu = OpenCards(store => store.SetInt(GlobalValue.Coins, 400));
        // Goes through the card's real button, unlike the tests that call Unlock and Pick
        // directly, so the press itself has to decide between buying and selecting.
        var select = MenuRun.Child(Card(menu, 2).GameObject, MainMenuCharacterPanel.SelectName).GetComponent<Button>()!;
        var clicks = menu.Clicks;

        menu.Tap(select);
        // The one press that buys counts as two clicks. It takes the price of 150 from 400 and
        // leaves 250, with neither the store nor the holder naming a choice yet.
        Assert.Equal(clicks + 2, menu.Clicks);
        Assert.Equal(250, menu.Store.GetInt(GlobalValue.Coins));
        Assert.False(menu.Store.HasKey(GlobalValue.ChoosenCharacterID));
        Assert.Null(CharacterHolder.Instance!.CharacterPicked);

        menu.Tap(select);
        Assert.Equal(2, menu.Store.GetInt(GlobalValue.ChoosenCharacterID));
        // Still 250: the second press finds the character owned and selects it without charging
        // again.
        Assert.Equal(250, menu.Store.GetInt(GlobalValue.Coins));
        Assert.Equal(MainMenu_ChracterChoose.SelectedText, StateOf(Card(menu, 2)));
    }

    [Fact]
    public void Unlocking_an_owned_character_only_clicks_and_picks_keep_the_last_choice_and_every_ownership()
    {
        // 450 is exactly 150 for character 2 plus 300 for character 3. If the repeated Unlock
        // below charged again, only 150 would be left and character 3 could not be bought.
        using var menu = OpenCards(store => store.SetInt(GlobalValue.Coins, 450));
        var (frost, sunny) = (Card(menu, 2), Card(menu, 3));

        frost.Unlock();
        frost.Unlock();
        Assert.Equal(300, menu.Store.GetInt(GlobalValue.Coins));
        sunny.Unlock();
        sunny.Pick();
        // Character 2 is picked after character 3, so it must win in the store, in the holder and
        // on the labels, while both ownership keys stay at 1.
        frost.Pick();
        menu.Frames(1);

        Assert.Equal(0, menu.Store.GetInt(GlobalValue.Coins));
        Assert.Equal(new[] { 1, 1 }, new[] { 2, 3 }.Select(id => menu.Store.GetInt(GlobalValue.CharacterKey(id))));
        Assert.Equal(2, menu.Store.GetInt(GlobalValue.ChoosenCharacterID));
        Assert.Same(frost.CharacterPrefab, CharacterHolder.Instance!.CharacterPicked);
        Assert.Equal(new[] { "Select", "Selected", "Select" }, new[] { 1, 2, 3 }.Select(id => StateOf(Card(menu, id))));
        // Three Unlock calls, two sounds: the call on the character already owned plays none.
        Assert.Equal(2, menu.Runtime.Audio.Recording!.Plays.Count(p => p.Clip.Name == "unlock"));
    }

    [Fact]
    public void A_later_holder_removes_itself_at_once_and_a_new_run_on_the_same_store_finds_the_choice()
    {
        using var menu = OpenCards(store => store.SetInt(GlobalValue.Coins, 150));
        Card(menu, 2).Unlock();
        Card(menu, 2).Pick();
        // Kept so that the checks after the reload can compare identity. An equal but newly made
        // holder would not pass Assert.Same.
        var holder = CharacterHolder.Instance!;
        var picked = holder.CharacterPicked;

        // Loading the menu scene again brings in a second holder. The first must stay as Instance,
        // with its pick, and the newcomer must be gone after one frame.
        menu.Runtime.Scenes.LoadNow(MainMenuScene.Name);
        menu.Frames(1);

        Assert.Same(holder, CharacterHolder.Instance);
        Assert.Same(picked, holder.CharacterPicked);
        Assert.Single(menu.Runtime.FindObjectsOfType<CharacterHolder>());
        // The values are copied out while the first run is alive, and only these three keys are
        // handed on, so they must be enough to restore the choice.
        var saved = new[] { GlobalValue.ChoosenCharacterInstanceID, GlobalValue.ChoosenCharacterID, GlobalValue.CharacterKey(2) }
            .ToDictionary(k => k, k => menu.Store.GetInt(k));
        // Ends the first run before the second one sets up the shared static instances. The using
        // declaration disposes it once more at the end of the test, so Dispose has to accept a
        // second call.
        menu.Dispose();

        using var again = MenuRun.Start(store =>
        {
            foreach (var (key, value) in saved) store.SetInt(key, value);
        });
        // Checked before any frame is stepped: the holder restores the choice while the run
        // starts. One frame later the menu's hero wears the matching animation as well.
        Assert.Equal("PlayerFrost", CharacterHolder.Instance!.CharacterPicked?.Name);
        again.Frames(1);
        Assert.Equal("anim/frost.json", again.Runtime.Find(MenuBackdrop.HeroName)!.GetComponent<Engine.Animation.Animator>()!.Controller!.Name);
    }

    [Fact]
    public void A_saved_choice_that_matches_no_character_picks_none_and_the_placed_character_plays()
    {
        // Only the instance id is seeded, with a number that belongs to none of the holder's
        // characters. The lookup must then give null, and the level keeps the character it was
        // built with.
        using var menu = MenuRun.Start(store => store.SetInt(GlobalValue.ChoosenCharacterInstanceID, 12345));
        Assert.Null(CharacterHolder.Instance!.CharacterPicked);

        menu.Runtime.Scenes.LoadNow(World1Level1Tests.Scene);
        menu.Frames(1);

        Assert.Equal(PlayerTemplate.TemplateName, Assert.Single(menu.Runtime.FindObjectsOfType<Player>()).Name);
    }

    [Fact]
    public void The_cards_offer_the_holders_characters_each_with_its_own_identity_and_number()
    {
        using var menu = OpenCards();
        var cards = new[] { 1, 2, 3 }.Select(id => Card(menu, id)).ToList();

        // Each card must refer to an object from the holder's own list, since a pick is compared
        // with that list by identity and id. A copy with the same name would fail here.
        Assert.All(cards, card => Assert.Contains(card.CharacterPrefab, CharacterHolder.Instance!.Characters));
        Assert.Equal(3, cards.Select(c => c.CharacterPrefab!.Id).Distinct().Count());
        // On an empty store only character 1 is owned, and it is also the selected one although no
        // choice has been saved. The other two show their buy controls.
        Assert.Equal(new[] { true, false, false }, cards.Select(c => c.IsUnlocked));
        Assert.Equal(new[] { 0, 150, 300 }, cards.Select(c => c.price));
        Assert.Equal(new[] { false, true, true }, cards.Select(c => c.UnlockButton!.ActiveSelf));
        Assert.Equal(new[] { "Selected", "Buy", "Buy" }, cards.Select(StateOf));
        Assert.DoesNotContain(menu.Runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_plain_choice_control_gives_its_character_away_with_one_click()
    {
        using var menu = MenuRun.Start();
        // The list counts from 0 and character numbers from 1, so index 1 is character 2.
        var frost = CharacterHolder.Instance!.Characters[1];
        var control = menu.Runtime.Add(new GameObject("Choice")).AddComponent<InGameCharacter_choose>();
        control.characterID = 2;
        control.CharacterPrefab = frost;
        var clicks = menu.Clicks;

        control.Pick();

        Assert.Same(control, InGameCharacter_choose.Instance);
        // No coins were seeded, yet the ownership key is set along with both choice keys: this
        // control does not ask for a price.
        Assert.Equal((1, 2, frost.Id), (menu.Store.GetInt(GlobalValue.CharacterKey(2)), menu.Store.GetInt(GlobalValue.ChoosenCharacterID),
            menu.Store.GetInt(GlobalValue.ChoosenCharacterInstanceID)));
        Assert.Same(frost, CharacterHolder.Instance.CharacterPicked);
        Assert.Equal(clicks + 1, menu.Clicks);
    }

    [Fact]
    public void Without_a_holder_a_pick_is_saved_with_one_warning_and_a_card_without_a_character_warns_and_selects_nothing()
    {
        // This harness starts the menu scene without a CharacterHolder, which is the condition
        // under test.
        using var game = GameHarness.StartLevel(scene: GameHarness.MainMenu);
        var control = game.Runtime.Add(new GameObject("Choice")).AddComponent<InGameCharacter_choose>();
        control.characterID = 3;
        control.CharacterPrefab = new GameObject("PlayerSunny");
        // The card is given no CharacterPrefab. Setting unlockDefault makes it count as owned, so
        // that Pick gets past the purchase and reaches the missing character.
        var card = game.Runtime.Add(new GameObject("Card")).AddComponent<MainMenu_ChracterChoose>();
        card.characterID = 2;
        card.unlockDefault = true;
        game.Step();

        control.Pick();
        card.Pick();

        // The first pick is saved even without a holder. It remains 3 after the card's Pick, which
        // shows that the card with number 2 saved nothing.
        Assert.Equal(3, game.Store.GetInt(GlobalValue.ChoosenCharacterID));
        Assert.Single(game.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("CharacterHolder"));
        Assert.Single(game.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("'Card'"));
    }
}
