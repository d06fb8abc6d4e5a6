/*
 * Plays world 1 level 1 from its recorded replay to the finish, waits for the tally to end, then
 * shares the score with key presses alone and compares the clipboard with the expected message.
 */
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Engine.Platform;
using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.Levels;

namespace Brambleroo.Game.Tests.Social;

/// <summary>The level-complete panel's Share: after the tally, reached and used with the keys alone.</summary>
[Collection(GameCollection.Name)]
public class LevelCompleteShareTests
{
    [Fact]
    public void After_world_1_level_1_and_its_tally_the_keys_share_the_score_and_copy_the_message()
    {
        var replay = InputReplay.Load(Path.Combine(RepositoryContent.Root, World1Level1Tests.ReplayFile));
        using var run = LevelRun.Start(replay.SceneName, replay.Seed);
        var outcome = ReplayRunner.Run(run.Runtime, replay, () => run.State == GameState.Finish);
        Assert.True(outcome.Reached, run.Standing());

        Menu_Gamefinish? tally = null;
        // The menu is looked up each frame until it is found, and a missing menu counts as a tally
        // not yet ended. The limit of 5000 frames makes an endless tally fail the assertion below
        // instead of hanging.
        for (var i = 0; i < 5000 && tally?.Buttons?.ActiveSelf != true; i++)
        {
            run.Frames(1);
            tally ??= run.Runtime.FindObjectOfType<Menu_Gamefinish>();
        }
        Assert.True(tally?.Buttons?.ActiveSelf, "The tally never ended.");
        run.Frames(2);

        Press(run, ControlNames.MenuUp);
        Assert.Equal(LevelBasePanels.ShareName, run.Runtime.Input.Interface.Focused?.Name);
        Press(run, ControlNames.Submit);
        Assert.True(run.Runtime.Platform.ShareSheet.IsOpen);
        // The first Submit opened the sheet; this one acts on the sheet and puts the message in
        // the clipboard.
        Press(run, ControlNames.Submit);

        Assert.Equal(NativeTextShare.MessageFor(GameLinks.Load(run.Runtime).Store), ((MemoryClipboard)run.Runtime.Platform.Clipboard).Text);
    }

    /// <summary>
    /// Releasing the control after a frame makes two Submits in a row count as separate presses.
    /// </summary>
    private static void Press(LevelRun run, string control)
    {
        run.Runtime.Input.PressControl(control);
        run.Frames(1);
        run.Runtime.Input.ReleaseControl(control);
        run.Frames(1);
    }
}
