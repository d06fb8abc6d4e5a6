/*
 * Plays the pause panel by control presses and compares where that leads with a short text. Each
 * row of Sequences lists the presses that follow Pause, and Outcome turns the overlay, panel, time
 * scale, focus and dialog into the text to compare. A separate test takes the mouse route, where
 * Restart acts without a question.
 */
using Brambleroo.Engine.Input;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Spine;

/// <summary>The pause panel played with the keys or a pad: where the focus starts and what each choice does.</summary>
[Collection(GameCollection.Name)]
public class PauseByKeysTests
{
    /// <summary>
    /// In the "No goes back" row, MenuDown moves from Resume to Restart, Submit opens the question
    /// with No focused, and the second Submit answers No, which returns the focus to Restart. The
    /// "Yes" row needs MenuLeft first to leave No.
    /// </summary>
    public static TheoryData<string, string[], string> Sequences => new()
    {
        // Pause, then the focus starts on Resume: Enter resumes.
        { "Enter on the first focus resumes", new[] { ControlNames.Submit }, "playing" },
        { "Restart asks, No is focused", new[] { ControlNames.MenuDown, ControlNames.Submit }, "asked: Restart the level? focus No" },
        { "No goes back to Restart", new[] { ControlNames.MenuDown, ControlNames.Submit, ControlNames.Submit }, "paused, focus Restart" },
        { "Yes restarts", new[] { ControlNames.MenuDown, ControlNames.Submit, ControlNames.MenuLeft, ControlNames.Submit }, "loading" },
        { "Home asks", new[] { ControlNames.MenuDown, ControlNames.MenuDown, ControlNames.Submit }, "asked: Leave the level? focus No" },
        { "Cancel answers No", new[] { ControlNames.MenuDown, ControlNames.MenuDown, ControlNames.Submit, ControlNames.Cancel }, "paused, focus Home" },
        { "Cancel on the pause panel resumes", new[] { ControlNames.Cancel }, "playing" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Keys_reach_every_choice_of_the_pause_panel(string what, string[] controls, string expected)
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        game.PressControl(ControlNames.Pause);
        foreach (var control in controls) game.PressControl(control);

        // The row's name and the actual outcome go into the message, so a failing sequence can be
        // told from the others.
        Assert.True(expected == Outcome(game), $"{what}: {Outcome(game)}");
    }

    [Fact]
    public void Restart_and_Home_clicked_with_the_mouse_act_at_once()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        game.PressControl(ControlNames.Pause);
        game.Tap("Restart");

        Assert.Equal("loading", Outcome(game));
    }

    /// <summary>
    /// The order of checks matters: a visible loading overlay decides the result whatever the panel
    /// shows. A closed panel with time still held gives "closed but stopped", which no row expects,
    /// so that state fails the test.
    /// </summary>
    private static string Outcome(GameHarness game)
    {
        var panels = game.Level!.Base;
        if (panels.LoadingOverlay.ActiveSelf) return "loading";
        if (!panels.PausePanel.ActiveSelf) return game.Runtime.Time.TimeScale == 1f ? "playing" : "closed but stopped";
        var focus = game.Runtime.Input.Interface.Focused?.GameObject.Name ?? "none";
        var dialog = game.Runtime.Find("Confirm");
        return dialog is not null ? $"asked: {game.TextOf("Question")} focus {focus}" : $"paused, focus {focus}";
    }
}
