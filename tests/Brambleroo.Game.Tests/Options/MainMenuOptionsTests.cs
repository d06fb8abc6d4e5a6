/*
 * Runs the main menu headlessly and checks its Options and Quit buttons from the keyboard and by
 * tapping. Each test starts its own MenuRun, finds buttons by object name and then looks at the
 * focus, the runtime or the saved store. The keyboard test relies on FocusWalk to compare the
 * buttons the arrows reach with those a player can see.
 */
using Brambleroo.Engine.Input;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.Menu;

namespace Brambleroo.Game.Tests.Options;

/// <summary>The main menu's Options and Quit.</summary>
[Collection(GameCollection.Name)]
public class MainMenuOptionsTests
{
    /// <summary>
    /// A missing object and an object without a Button both end in the same exception, so a failing
    /// test names the button instead of stopping on a null reference.
    /// </summary>
    private static Button ButtonNamed(MenuRun menu, string name) =>
        menu.Runtime.Find(name)?.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"No active button '{name}'.");

    [Fact]
    public void The_arrows_reach_Options_and_Quit_the_options_open_over_the_menu_and_Cancel_gives_the_focus_back()
    {
        using var menu = MenuRun.Start();
        var start = menu.Home.StartMenu!;
        var ui = menu.Runtime.Input.Interface;
        var reached = FocusWalk.Names(FocusWalk.Reachable(ui, menu.Focused!, menu.Press));
        // Assert.Subset takes the superset first: each button visible under the start menu must
        // have been reached, while reaching others outside it is allowed.
        Assert.Subset(reached.ToHashSet(), FocusWalk.Names(FocusWalk.Buttons(start)).ToHashSet());
        Assert.Contains(MainMenuStartPanels.OptionsName, reached);
        Assert.Contains(MainMenuStartPanels.QuitName, reached);

        ui.Focus(ButtonNamed(menu, MainMenuStartPanels.OptionsName));
        menu.Press(ControlNames.Submit);
        Assert.NotNull(menu.Runtime.Find(OptionsPanelBuilder.PanelName));
        // Opening the panel must move the focus into it, otherwise the arrows would go on steering
        // the menu underneath.
        Assert.Equal("MusicDown", menu.Focused?.Name);

        menu.Press(ControlNames.Cancel);
        Assert.Null(menu.Runtime.Find(OptionsPanelBuilder.PanelName));
        Assert.True(start.ActiveSelf);
        Assert.Equal(MainMenuStartPanels.OptionsName, menu.Focused?.Name);
    }

    [Fact]
    public void Quit_writes_the_progress_before_it_asks_to_close()
    {
        using var menu = MenuRun.Start();
        // The value is set without a flush, so finding 321 in the file below shows that quitting
        // wrote it.
        menu.Store.SetInt(GlobalValue.Coins, 321);

        menu.Tap(ButtonNamed(menu, MainMenuStartPanels.QuitName));

        Assert.True(menu.Runtime.QuitRequested);
        Assert.Contains("321", File.ReadAllText(menu.Store.FilePath));
    }

    [Fact]
    public void Reset_progress_from_the_menu_wipes_the_store_and_loads_the_menu_afresh()
    {
        using var menu = MenuRun.Start(store =>
        {
            store.SetInt(GlobalValue.Coins, 80);
            store.SetInt(GlobalValue.WorldLevelKey(1), 4);
        });
        menu.Tap(ButtonNamed(menu, MainMenuStartPanels.OptionsName));
        menu.Tap(ButtonNamed(menu, "ResetProgress"));
        menu.Tap(ButtonNamed(menu, "Yes"));

        // The wallet label makes a new player's wallet as soon as it reads the wiped store.
        Assert.Equal(GlobalValue.StartingWallet, menu.Store.GetInt(GlobalValue.Coins));
        // The level key is the better witness of the wipe, because the coins are filled in again
        // with the starting wallet.
        Assert.False(menu.Store.HasKey(GlobalValue.WorldLevelKey(1)));
        Assert.NotNull(menu.Runtime.Find(LevelBasePanels.LoadingOverlayName));
    }
}
