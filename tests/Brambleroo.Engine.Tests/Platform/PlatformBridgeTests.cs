/*
 * Checks the bridge through which code reaches platform classes by name: class lookup, object
 * creation, static members and method calls. A share starts as an intent, is wrapped by
 * createChooser and is passed to startActivity on the current activity, which opens the share
 * sheet and takes the focus from the runtime. Names or arguments that the bridge does not know
 * give null and a warning instead of an exception. The focus tests combine the sheet with the
 * window's own focus.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Platform;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Platform;

public class PlatformBridgeTests
{
    public static TheoryData<string> UnknownNames => new() { "class", "new", "static field", "static object", "method", "static method", "bad arguments" };

    [Theory]
    [MemberData(nameof(UnknownNames))]
    public void An_unknown_name_or_wrong_arguments_give_one_log_line_and_nothing(string what)
    {
        var runtime = TestRuntime.Create();
        var bridge = runtime.Platform.Bridge;
        var intentClass = bridge.Class(PlatformBridge.IntentClassName)!;
        var intent = bridge.New(PlatformBridge.IntentClassName)!;
        // Taken after the valid calls above, so the difference measured at the end belongs to the
        // one faulty call.
        var before = Warnings(runtime.Log);

        // Some cases use a known name in the wrong way: the player class can be looked up but not
        // created with New, and ACTION_SEND can be read as a string but not as an object. The last
        // arm serves "bad arguments", where putExtra gets a key without a value.
        object? result = what switch
        {
            "class" => bridge.Class("android.content.Nothing"),
            "new" => bridge.New(PlatformBridge.PlayerClassName),
            "static field" => intentClass.GetStaticString("ACTION_NOTHING"),
            "static object" => intentClass.GetStaticObject("ACTION_SEND"),
            "method" => intent.Call("setNothing", "x"),
            "static method" => intentClass.CallStatic("createNothing", intent, "title"),
            _ => intent.Call("putExtra", "only one"),
        };

        Assert.Null(result);
        Assert.Equal(before + 1, Warnings(runtime.Log));
    }

    [Fact]
    public void An_intent_keeps_what_its_setters_put_and_the_chooser_opens_the_sheet_with_its_texts()
    {
        var runtime = TestRuntime.Create();
        var bridge = runtime.Platform.Bridge;
        var intentClass = bridge.Class(PlatformBridge.IntentClassName)!;
        var intent = (PlatformIntent)bridge.New(PlatformBridge.IntentClassName)!;

        // The setters return the intent they were called on, so calls can be chained; a copy would
        // fail the check for the same object.
        Assert.Same(intent, intent.Call("setAction", intentClass.GetStaticString("ACTION_SEND")));
        Assert.Same(intent, intent.Call("setType", PlatformBridge.PlainText));
        Assert.Same(intent, intent.Call("putExtra", intentClass.GetStaticString("EXTRA_SUBJECT"), "subject"));
        Assert.Same(intent, intent.Call("putExtra", intentClass.GetStaticString("EXTRA_TEXT"), "text"));
        var chooser = intentClass.CallStatic("createChooser", intent, "title");
        bridge.Class(PlatformBridge.PlayerClassName)!.GetStaticObject("currentActivity")!.Call("startActivity", chooser);

        var sheet = runtime.Platform.ShareSheet;
        Assert.True(sheet.IsOpen);
        // The title comes from createChooser, the subject and message from the two putExtra calls.
        Assert.Equal(("title", "subject", "text"), (sheet.Title, sheet.Subject, sheet.Message));
        Assert.False(runtime.HasFocus);
    }

    private sealed class FocusLog : Component
    {
        public List<bool> Heard { get; } = new();

        protected internal override void OnApplicationFocus(bool hasFocus) => Heard.Add(hasFocus);
    }

    [Fact]
    public void The_sheet_takes_and_gives_back_the_focus_together_with_the_window_and_reports_changes_only()
    {
        var runtime = TestRuntime.Create();
        var log = runtime.Add(new GameObject("Listener")).AddComponent<FocusLog>();
        runtime.Run(1);

        // The runtime has focus only while the window has it and the sheet is closed. Opening the
        // sheet reports false, and losing the window then changes nothing. Cancelling the sheet
        // leaves the focus lost because the window is still away; its return reports true. The
        // second opening and cancelling give the last false and true, so six events make four
        // reports.
        OpenSheet(runtime);
        runtime.NotifyApplicationFocus(false);
        runtime.Platform.ShareSheet.Cancel();
        Assert.False(runtime.HasFocus);
        runtime.NotifyApplicationFocus(true);
        OpenSheet(runtime);
        runtime.Platform.ShareSheet.Cancel();

        Assert.Equal(new[] { false, true, false, true }, log.Heard);
        Assert.True(runtime.HasFocus);
    }

    /// <summary>
    /// Goes the same way as a real share but puts in no subject or text, since the focus tests need
    /// only an open sheet.
    /// </summary>
    private static void OpenSheet(Runtime runtime)
    {
        var bridge = runtime.Platform.Bridge;
        var intentClass = bridge.Class(PlatformBridge.IntentClassName)!;
        var intent = bridge.New(PlatformBridge.IntentClassName)!;
        intent.Call("setAction", PlatformBridge.ActionSend);
        intent.Call("setType", PlatformBridge.PlainText);
        var chooser = intentClass.CallStatic("createChooser", intent, "title");
        bridge.Class(PlatformBridge.PlayerClassName)!.GetStaticObject("currentActivity")!.Call("startActivity", chooser);
    }

    /// <summary>
    /// Counts entries of exactly the warning level, so an error logged instead would not satisfy
    /// the test above.
    /// </summary>
    private static int Warnings(Log log) => log.Recent.Count(e => e.Level == LogLevel.Warning);
}
