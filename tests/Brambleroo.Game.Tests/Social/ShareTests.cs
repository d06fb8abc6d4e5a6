/*
 * Drives the score share through a PanelsRun: a test starts it with ShareText, advances frames or
 * presses controls, then checks the sheet, the bridge's call log, the clipboard and the runtime's
 * focus. Each test builds and disposes its own run, so open counts and logged calls start from
 * nothing. The frame counts matter, because isProcessing is set by the call and cleared only by a
 * later frame, once the game has the focus.
 */
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Platform;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Social;

/// <summary>Sharing the score: the hand-over in order, the sheet and its buttons, the focus it takes and gives back.</summary>
[Collection(GameCollection.Name)]
public class ShareTests
{
    /// <summary>
    /// Expected texts are built from this constant, so it has to equal the store link that
    /// GameLinks loads; the test of the sheet's texts checks that.
    /// </summary>
    private const string Link = "https://brambleroo.example/get";

    [Fact]
    public void A_share_hands_the_texts_over_in_order_once_and_a_second_press_while_it_runs_opens_nothing()
    {
        using var run = new PanelsRun();
        run.Share.ShareText();
        run.Frames(1);
        // The first share is still running here, so this call must leave both the open count and
        // the bridge log as they were.
        run.Share.ShareText();
        run.Frames(2);

        Assert.Equal(1, run.Sheet.TimesOpened);
        Assert.True(run.Share.isProcessing);
        var message = NativeTextShare.MessageFor(Link);
        // The whole log is compared, so a missing, reordered or repeated call fails. The log cuts
        // the long message to 40 characters and an ellipsis, while the 32-character subject
        // appears in full.
        Assert.Equal(new[]
        {
            "class android.content.Intent",
            "new android.content.Intent",
            "android.content.Intent.ACTION_SEND",
            "android.content.Intent#setAction(android.intent.action.SEND)",
            "android.content.Intent#setType(text/plain)",
            "android.content.Intent.EXTRA_SUBJECT",
            "android.content.Intent#putExtra(android.intent.extra.SUBJECT, beat my high score in Brambleroo)",
            "android.content.Intent.EXTRA_TEXT",
            $"android.content.Intent#putExtra(android.intent.extra.TEXT, {message[..40]}…)",
            "class brambleroo.engine.GamePlayer",
            "brambleroo.engine.GamePlayer.currentActivity",
            "android.content.Intent.createChooser(android.content.Intent, Share your high score)",
            "brambleroo.engine.GameActivity#startActivity(android.content.Intent)",
        }, run.Bridge.Calls);
    }

    [Fact]
    public void The_sheet_carries_the_title_the_subject_and_the_message_exactly()
    {
        using var run = new PanelsRun();
        run.Share.ShareText();

        // No frame has run since ShareText, so the sheet must be filled within the call itself.
        // The message is compared with its space before the first line break and its blank line
        // before the link.
        Assert.Equal("Share your high score", run.Sheet.Title);
        Assert.Equal("beat my high score in Brambleroo", run.Sheet.Subject);
        Assert.Equal("beat my high score in Brambleroo. Get the Brambleroo app from the link below. \nCheers\n\n" + Link, run.Sheet.Message);
        Assert.Equal(Link, GameLinks.Load(run.Runtime).Store);
    }

    [Fact]
    public void Cancel_gives_the_focus_back_and_the_next_share_is_taken_from_that_frame()
    {
        using var run = new PanelsRun();
        Assert.True(run.Share.isFocus);
        run.Share.ShareText();
        run.Frames(3);
        Assert.True(run.Sheet.HoldsFocus);
        Assert.False(run.Runtime.HasFocus);
        Assert.False(run.Share.isFocus);
        // Taken while the sheet holds the focus, to show below that closing it with Cancel does
        // not advance the game's time.
        var held = run.Runtime.Time.Time;

        run.Press(ControlNames.Cancel);
        Assert.False(run.Sheet.IsOpen);
        Assert.True(run.Share.isFocus);
        // The focus is back but the flag still stands; it takes one more frame to clear it, and
        // only then is a new share accepted.
        Assert.True(run.Share.isProcessing);
        Assert.Equal(held, run.Runtime.Time.Time);
        run.Frames(1);
        Assert.False(run.Share.isProcessing);

        run.Share.ShareText();
        Assert.Equal(2, run.Sheet.TimesOpened);
    }

    [Fact]
    public void A_sheet_that_takes_the_focus_a_frame_late_ends_the_share_at_once_and_the_next_is_taken()
    {
        using var run = new PanelsRun();
        // With the delay, the first frame still finds the game focused, so the share counts as
        // finished although the sheet is open; the sheet takes the focus afterwards.
        run.Sheet.FocusLossDelayFrames = 1;
        run.Share.ShareText();
        run.Frames(1);
        Assert.False(run.Share.isProcessing);
        run.Frames(1);
        Assert.True(run.Sheet.HoldsFocus);

        run.Press(ControlNames.Cancel);
        run.Share.ShareText();
        Assert.Equal(2, run.Sheet.TimesOpened);
    }

    [Fact]
    public void Copy_puts_exactly_the_message_on_the_clipboard_says_so_with_a_blip_and_closes()
    {
        using var run = new PanelsRun();
        run.Share.ShareText();
        run.Frames(1);
        run.Press(ControlNames.Submit);

        Assert.Equal(NativeTextShare.MessageFor(Link), run.Clipboard);
        Assert.Equal(ShareSheet.CopiedText, run.Runtime.Find(ShareSheet.StatusName)!.GetComponent<Engine.UI.Text>()!.Value);
        // The predicate counts only plays of the copy clip, so other sounds may occur, but this
        // one must be heard exactly once.
        Assert.Single(run.Runtime.Audio.Recording!.Plays, p => p.Clip.Name == "copy");
        Assert.True(run.Sheet.IsOpen);
        // The cast drops any fraction of a frame, so one more is added to get past the moment the
        // sheet closes.
        run.Frames((int)(ShareSheet.CopiedSeconds / GameHarness.FrameTime) + 1);
        Assert.False(run.Sheet.IsOpen);
        Assert.True(run.Runtime.HasFocus);
    }

    /// <summary>
    /// Each name selects a branch of the switch below. A new name without its own case would
    /// silently run as a click outside.
    /// </summary>
    public static TheoryData<string> Cancels => new() { "button", "control", "outside" };

    [Theory]
    [MemberData(nameof(Cancels))]
    public void Cancel_its_button_and_a_click_beside_the_sheet_close_it_and_copy_nothing(string how)
    {
        using var run = new PanelsRun();
        run.Share.ShareText();
        run.Frames(1);

        switch (how)
        {
            case "button": run.Tap(ShareSheet.CancelButtonName); break;
            case "control": run.Press(ControlNames.Cancel); break;
            // This point has to stay off the sheet; if the layout grew to cover it, the case would
            // no longer test an outside click.
            default: run.TapAt(new System.Numerics.Vector2(40f, 40f)); break;
        }

        Assert.False(run.Sheet.IsOpen);
        Assert.Null(run.Clipboard);
        Assert.True(run.Runtime.HasFocus);
    }

    [Fact]
    public void A_key_held_as_the_sheet_opens_does_not_close_it()
    {
        using var run = new PanelsRun();
        // Pressed directly on the input because the control must stay down while the sheet opens.
        // The frame before ShareText lets the press register first, so the sheet meets a held key
        // and not a new one.
        run.Runtime.Input.PressControl(ControlNames.Cancel);
        run.Frames(1);
        run.Share.ShareText();
        run.Frames(1);
        run.Runtime.Input.ReleaseControl(ControlNames.Cancel);
        run.Frames(2);

        Assert.True(run.Sheet.IsOpen);
        run.Press(ControlNames.Cancel);
        Assert.False(run.Sheet.IsOpen);
    }

    [Fact]
    public void In_the_editor_no_sheet_opens_and_the_share_only_sets_and_clears_its_flag()
    {
        using var run = new PanelsRun(editor: true);
        run.Share.ShareText();
        // In editor mode the flag is set by the call and gone one frame later, with no bridge call
        // in between.
        Assert.True(run.Share.isProcessing);
        run.Frames(1);

        Assert.False(run.Share.isProcessing);
        Assert.Equal(0, run.Sheet.TimesOpened);
        Assert.Empty(run.Bridge.Calls);
    }

    [Fact]
    public void A_platform_without_the_intent_class_logs_the_share_still_ends_and_sharing_works_again_later()
    {
        using var run = new PanelsRun();
        run.Bridge.Withdraw(PlatformBridge.IntentClassName);
        run.Share.ShareText();
        run.Frames(1);

        Assert.False(run.Share.isProcessing);
        Assert.Equal(0, run.Sheet.TimesOpened);
        Assert.Contains(run.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("no class 'android.content.Intent'"));
        Assert.Contains(run.Log.Recent, e => e.Message.StartsWith("Sharing stopped", StringComparison.Ordinal));

        run.Bridge.Restore(PlatformBridge.IntentClassName);
        run.Share.ShareText();
        // The count is one and not two because the failed attempt never opened the sheet; reaching
        // it also shows that the failure left no flag blocking later shares.
        Assert.Equal(1, run.Sheet.TimesOpened);
    }
}
