/*
 * Opens each panel of a level, walks it with the arrows and then presses Cancel. Open brings the
 * game to the named panel and returns its root object, FocusWalk gathers the visible and the
 * reachable buttons below it, and Showing names the panel on top afterwards. The names in the
 * Panels table, the cases in Open and the results of Showing must match, as they are compared as
 * plain strings.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Options;

/// <summary>Every panel of a level played with the arrows alone: the focus reaches each of its controls, and Back (Escape, pad B) closes the ones that have a way back.</summary>
[Collection(GameCollection.Name)]
public class PanelFocusOrderTests
{
    public static TheoryData<string, string?> Panels => new()
    {
        // panel, what shows after Cancel (null: Cancel keeps it open, there is no way back)
        { "pause", "playing" },
        { "options", "pause" },
        { "controls", "options" },
        { "reset question", "options" },
        { "game over", null },
        { "level complete", null },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_arrows_reach_every_control_of_the_panel_and_Cancel_goes_back(string panel, string? afterCancel)
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        var root = Open(game, panel);

        var ui = game.Runtime.Input.Interface;
        var all = FocusWalk.Buttons(root);
        // The walk starts from whatever the panel focused by itself, so a panel that opens without
        // a focus fails here with its name.
        var reached = FocusWalk.Reachable(ui, ui.Focused ?? throw new Xunit.Sdk.XunitException($"{panel}: nothing focused"), game.PressControl);
        // With one button or none the comparison below would say little about the arrows, so such
        // a panel fails first.
        Assert.True(all.Count > 1, $"{panel}: only {all.Count} controls");
        // Names sorts both lists, so the order of the walk does not matter. Equality also fails
        // when the focus escapes to a button outside the panel.
        Assert.Equal(FocusWalk.Names(all), FocusWalk.Names(reached));

        game.PressControl(ControlNames.Cancel);
        // A null in the table means that the panel stays: for "game over" the expected result is
        // "game over" itself.
        Assert.Equal(afterCancel ?? panel, Showing(game));
    }

    private static GameObject Open(GameHarness game, string panel)
    {
        var panels = game.Level!.Base;
        switch (panel)
        {
            case "game over":
                game.LevelManager.KillPlayer();
                // The controls appear some time after the death, and a walk begun earlier would
                // find no buttons.
                game.RunUntil(() => game.Runtime.Find("Continue") is not null, what: "the game-over controls");
                return panels.GameOverPanel;
            case "level complete":
                game.Game.GameFinish();
                game.RunUntil(() => game.Runtime.Find("Next") is not null && panels.LevelCompletePanel.ActiveSelf, what: "the level-complete controls");
                game.Step(2);
                return panels.LevelCompletePanel;
        }
        // The remaining panels are nested, so they are reached as a player would: pause, then
        // options, then the controls screen or the reset question.
        game.PressControl(ControlNames.Pause);
        if (panel == "pause") return panels.PausePanel;
        game.Tap("Options");
        if (panel == "options") return game.Runtime.Find(OptionsPanelBuilder.PanelName)!;
        game.Tap(panel == "controls" ? "Controls" : "ResetProgress");
        return game.Runtime.Find(panel == "controls" ? ControlsScreenBuilder.ScreenName : OptionsPanelBuilder.ResetDialogName)!;
    }

    /// <summary>What the player sees on top.</summary>
    private static string Showing(GameHarness game)
    {
        // The checks run from the topmost panel down. The reset question lies over the options, so
        // asking for the options first could give the wrong name.
        var find = game.Runtime.Find;
        if (find(OptionsPanelBuilder.ResetDialogName) is not null) return "reset question";
        if (find(ControlsScreenBuilder.ScreenName) is not null) return "controls";
        if (find(OptionsPanelBuilder.PanelName) is not null) return "options";
        var panels = game.Level!.Base;
        if (panels.PausePanel.ActiveSelf) return "pause";
        if (panels.GameOverPanel.ActiveSelf) return "game over";
        if (panels.LevelCompletePanel.ActiveSelf) return "level complete";
        return "playing";
    }
}
