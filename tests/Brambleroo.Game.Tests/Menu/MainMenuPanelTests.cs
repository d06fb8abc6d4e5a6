/*
 * Drives the main menu's panels and checks which one shows, where the focus lands and what a
 * pointer can reach. MenuRun starts the shipped menu scene on a store where the privacy notice is
 * already accepted, so that notice does not get in the way. Some tests call the panel switcher
 * directly, while others go through Press and Tap, which run frames so that input takes its normal
 * path. Tap throws when another element covers the button, and two tests use that to prove that a
 * panel blocks the pointer.
 */
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Logging;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Menu;

[Collection(GameCollection.Name)]
public class MainMenuPanelTests
{
    /// <summary>
    /// Keys are method names of the panel switcher, parted by commas and called in order by the
    /// test below. The loading panel stays true in every row, as no switch touches it.
    /// </summary>
    public static TheoryData<string, bool[]> Switches => new()
    {
        // Shown afterwards: start menu, world choice, level choice, loading, character choice.
        { "OpenWorldChoose", new[] { false, true, false, true, false } },
        { "OpenWorld", new[] { true, false, true, true, false } },
        { "OpenStartMenu", new[] { true, false, false, true, false } },
        { "OpenCharacterChoose", new[] { false, false, false, true, true } },
        // Back to the start menu from the levels hides them too.
        { "OpenWorld,OpenStartMenu", new[] { true, false, false, true, false } },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_shows_its_panels_and_clicks_once(string switches, bool[] shown)
    {
        using var menu = MenuRun.Start();
        var home = menu.Home;
        // The starting state is pinned first, because a row such as OpenWorld keeps the start menu
        // shown only because it was shown before.
        Assert.Equal(new[] { true, false, false, true, false }, Shown(home));
        Assert.Equal(0, menu.Clicks);

        var steps = switches.Split(',');
        foreach (var step in steps)
        {
            // There is no default case: a misspelt step calls nothing, and the click count at the
            // end then comes out one short.
            switch (step)
            {
                case "OpenWorldChoose": home.OpenWorldChoose(); break;
                case "OpenWorld": home.OpenWorld(1); break;
                case "OpenStartMenu": home.OpenStartMenu(); break;
                case "OpenCharacterChoose": home.OpenCharacterChoose(); break;
            }
        }
        menu.Frames(1);

        Assert.Equal(shown, Shown(home));
        // One click for each switch, so "OpenWorld,OpenStartMenu" must give 2.
        Assert.Equal(steps.Length, menu.Clicks);
    }

    [Fact]
    public void A_world_shows_its_own_level_group_only()
    {
        using var menu = MenuRun.Start();

        menu.Home.OpenWorld(3);

        // Worlds count from 1 and the groups from 0, so world 3 is the third entry.
        Assert.Equal(new[] { false, false, true, false }, menu.Home.WorldLevel.Select(g => g!.ActiveSelf));
    }

    [Fact]
    public void A_fresh_install_shows_a_wallet_of_50_and_all_three_overlays()
    {
        using var menu = MenuRun.Start();

        Assert.Equal("50", menu.Runtime.Find(MainMenuStartPanels.WalletName)!.GetComponent<Engine.UI.Text>()!.Value);
        // The default of -1 tells a missing entry from a saved one: the 50 must be written to the
        // store, not just displayed.
        Assert.Equal(50, menu.Store.GetInt(GlobalValue.Coins, -1));
        Assert.All(new[] { 2, 3, 4 }, world => Assert.True(menu.Overlay(world).ActiveSelf));
        Assert.DoesNotContain(menu.Runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_levels_grid_follows_the_scene_list()
    {
        using var menu = MenuRun.Start();
        // Level buttons take their lock when their grid first shows.
        menu.Home.OpenWorld(1);
        menu.Frames(1);

        var first = menu.Tile(1, 1);
        Assert.True(first.Interactable);
        Assert.Equal("World 01-01", first.GetComponent<MainMenu_Level>()!.loadscene);
        Assert.Equal("World 01-02", menu.Tile(1, 2).GetComponent<MainMenu_Level>()!.loadscene);
        // The second argument of Range is a count, so this covers levels 2, 3, 4 and 5.
        Assert.All(Enumerable.Range(2, 4), level => Assert.False(menu.Tile(1, level).Interactable));
        menu.Home.OpenWorld(2);
        menu.Frames(1);
        // Level 1 of a world waits behind the world's own lock; the later ones behind their level lock.
        Assert.Equal("World 02-01", menu.Tile(2, 1).GetComponent<MainMenu_Level>()!.loadscene);
        Assert.All(Enumerable.Range(2, 4), level => Assert.False(menu.Tile(2, level).Interactable));
        // A world with levels can be bought; one without cannot be yet (world 4 taken out of the list here).
        Assert.True(MenuRun.Child(menu.Overlay(2), MainMenuWorldPanels.BuyName).GetComponent<Engine.UI.Button>()!.Interactable);
        // Copies the catalog without the names starting "World 04"; the test map "World 4 Tiles"
        // does not match that prefix and stays in.
        var withoutWorld4 = new Engine.Scenes.SceneCatalog();
        foreach (var entry in menu.Runtime.Scenes.Catalog.Entries)
            if (!entry.Name.StartsWith("World 04", StringComparison.Ordinal)) withoutWorld4.Add(entry.Name, entry.Builder, entry.Map);
        menu.Runtime.Scenes.Catalog = withoutWorld4;
        // The menu is loaded again so that its panels are built from the new list. Objects fetched
        // earlier belong to the old scene, so the overlay is looked up afresh below.
        Assert.True(menu.Runtime.Scenes.LoadNow(MainMenuScene.Name));
        Assert.False(MenuRun.Child(menu.Overlay(4), MainMenuWorldPanels.BuyName).GetComponent<Engine.UI.Button>()!.Interactable);
        Assert.True(MenuRun.Child(menu.Overlay(4), "ComingSoon").ActiveSelf);
    }

    [Fact]
    public void Keys_reach_every_step_from_play_to_a_level_and_cancel_walks_back()
    {
        using var menu = MenuRun.Start();
        Assert.Equal(MainMenuStartPanels.PlayName, menu.Focused?.Name);

        // Submit presses whatever has the focus, so the second one reaches world 1 only if opening
        // the panel moved the focus to its card.
        menu.Press(ControlNames.Submit);
        Assert.True(menu.Home.WorldsChoose!.ActiveSelf);
        Assert.Equal(MainMenuWorldPanels.CardName(1), menu.Focused?.Name);

        menu.Press(ControlNames.Submit);
        Assert.True(menu.Home.LevelsChoose!.ActiveSelf);
        Assert.Equal(MainMenuWorldPanels.TileName(1, 1), menu.Focused?.Name);

        menu.Press(ControlNames.Cancel);
        Assert.True(menu.Home.WorldsChoose.ActiveSelf);
        Assert.False(menu.Home.LevelsChoose.ActiveSelf);

        menu.Press(ControlNames.Cancel);
        Assert.True(menu.Home.StartMenu!.ActiveSelf);
        Assert.False(menu.Home.WorldsChoose.ActiveSelf);
    }

    [Fact]
    public void Help_opens_over_the_menu_and_cancel_closes_it()
    {
        using var menu = MenuRun.Start();
        var help = menu.Runtime.Find(MainMenuStartPanels.HelpName)!.GetComponent<Engine.UI.Button>()!;

        menu.Tap(help);
        Assert.True(menu.Runtime.Find(MainMenuStartPanels.HelpPanelName)!.ActiveSelf);
        Assert.Equal(MainMenuStartPanels.HelpBackName, menu.Focused?.Name);
        // The panel keeps the pointer off the menu under it.
        Assert.Throws<Xunit.Sdk.XunitException>(() => menu.Tap(help));

        menu.Press(ControlNames.Cancel);
        // Closed is judged by Find returning nothing, the same sign of presence that
        // FromStartReplayTests looks for.
        Assert.Null(menu.Runtime.Find(MainMenuStartPanels.HelpPanelName));
        Assert.True(menu.Home.StartMenu!.ActiveSelf);
    }

    [Fact]
    public void Cancel_on_the_not_enough_panel_closes_it_and_keeps_the_world_choice()
    {
        using var menu = MenuRun.Start();
        menu.Home.OpenWorldChoose();
        menu.Frames(1);

        // The panel is raised directly, without trying a purchase first.
        NotEnoWorld.Instance!.ShowUp();
        menu.Frames(1);
        Assert.Equal(MainMenuWorldPanels.NotEnoughOkName, menu.Focused?.Name);
        menu.Press(ControlNames.Cancel);

        // The same key leads from the world choice back to the start menu, so the top panel must
        // use up the press or both would close.
        Assert.False(NotEnoWorld.Instance.Panel!.ActiveSelf);
        Assert.True(menu.Home.WorldsChoose!.ActiveSelf);
    }

    [Fact]
    public void A_worlds_purchase_overlay_keeps_pointers_and_focus_off_its_card()
    {
        using var menu = MenuRun.Start();
        menu.Home.OpenWorldChoose();
        menu.Frames(1);

        // Tap throws before it sends any pointer event, so the menu is unchanged when the key is
        // tried next.
        Assert.Throws<Xunit.Sdk.XunitException>(() => menu.Tap(menu.Card(2).GetComponent<Engine.UI.Button>()!));
        menu.Press(ControlNames.MenuRight);

        Assert.NotEqual(MainMenuWorldPanels.CardName(2), menu.Focused?.Name);
        Assert.True(menu.Home.WorldsChoose!.ActiveSelf);
    }

    [Fact]
    public void The_sound_control_mutes_everything_and_shows_it()
    {
        using var menu = MenuRun.Start();
        var sound = menu.Runtime.Find(MainMenuStartPanels.SoundName)!.GetComponent<Engine.UI.Button>()!;

        menu.Tap(sound);

        Assert.Equal(0f, menu.Runtime.Audio.MasterVolume);
        // The flag reads the other way round from its name: true goes with a master volume of 0.
        Assert.True(MainMenu_StartMenu.SoundOnOff);
        Assert.Equal("icon_sound_off", sound.GetComponent<Engine.UI.Image>()!.Sprite!.Name);
    }

    [Fact]
    public void While_a_level_loads_cancel_presses_nothing_under_the_overlay()
    {
        using var menu = MenuRun.Start();
        menu.Home.OpenWorld(1);
        menu.Frames(1);

        menu.Tile(1, 1).Click();
        // Cancel goes down before any frame has run since the click, so both fall into the same
        // frame, the earliest moment the overlay has to hold input back.
        menu.Runtime.Input.PressControl(ControlNames.Cancel);
        menu.Frames(1);

        Assert.True(menu.Home.LevelsChoose!.ActiveSelf);
        // The level must still arrive, which shows that Cancel did not stop the load either.
        menu.Run.FramesUntilScene(Levels.World1Level1Tests.Scene, 5);
    }

    /// <summary>
    /// The order must match the columns of Switches: start menu, worlds, levels, loading,
    /// characters. A panel the scene leaves unassigned throws here instead of counting as hidden.
    /// </summary>
    private static bool[] Shown(MainMenuHomeScene home) => new[]
    {
        home.StartMenu!.ActiveSelf, home.WorldsChoose!.ActiveSelf, home.LevelsChoose!.ActiveSelf,
        home.LoadingScreen!.ActiveSelf, home.CharacterChoose!.ActiveSelf,
    };
}
