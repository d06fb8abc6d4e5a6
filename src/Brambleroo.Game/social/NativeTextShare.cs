using System.Collections;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Platform;
using Brambleroo.Engine.Routines;

namespace Brambleroo.Game;

/// <summary>
/// Invites others to beat the player's high score: <see cref="ShareText"/> (bound to a share control) hands
/// a fixed subject and message, ending in the game's store link, to the platform's share sheet, then waits
/// until the game has the focus again before it takes the next share. The focus is read from the runtime
/// when the component starts and follows the focus events after that, so a sheet that never took the
/// focus does not leave the control dead. A platform call that gives nothing ends the hand-over with one
/// log line; the share still ends.
/// </summary>
public class NativeTextShare : Component
{
    public const string Subject = "beat my high score in Brambleroo";
    public const string MessageOpening = "beat my high score in Brambleroo. Get the Brambleroo app from the link below. ";
    public const string ShareTitle = "Share your high score";

    public bool isFocus;
    public bool isProcessing;
    /// <summary>The store link at the end of the message (from content/platform/links.json when left empty).</summary>
    public string storeLink = string.Empty;

    public string Message => MessageFor(storeLink);

    public static string MessageFor(string link) => MessageOpening + "\nCheers\n\n" + link;

    protected override void Awake()
    {
        if (storeLink.Length == 0) storeLink = GameLinks.Load(Runtime).Store;
    }

    protected override void Start() => isFocus = Runtime.HasFocus;

    protected override void OnApplicationFocus(bool hasFocus) => isFocus = hasFocus;

    public void ShareText()
    {
        if (isProcessing) return;
        StartRoutine(ShareTextInAnroid());
    }

    public IEnumerator ShareTextInAnroid()
    {
        isProcessing = true;
        if (!Runtime.Options.IsEditor) HandOver();
        yield return Wait.Until(() => isFocus);
        isProcessing = false;
    }

    private void HandOver()
    {
        var bridge = Runtime.Platform.Bridge;
        var intentClass = bridge.Class(PlatformBridge.IntentClassName);
        var intent = bridge.New(PlatformBridge.IntentClassName);
        if (intentClass is null || intent is null) { Stopped(); return; }
        if (intent.Call("setAction", intentClass.GetStaticString("ACTION_SEND")) is null) { Stopped(); return; }
        if (intent.Call("setType", PlatformBridge.PlainText) is null) { Stopped(); return; }
        if (intent.Call("putExtra", intentClass.GetStaticString("EXTRA_SUBJECT"), Subject) is null) { Stopped(); return; }
        if (intent.Call("putExtra", intentClass.GetStaticString("EXTRA_TEXT"), Message) is null) { Stopped(); return; }
        var activity = bridge.Class(PlatformBridge.PlayerClassName)?.GetStaticObject("currentActivity");
        if (activity is null) { Stopped(); return; }
        var chooser = intentClass.CallStatic("createChooser", intent, ShareTitle);
        if (chooser is null) { Stopped(); return; }
        activity.Call("startActivity", chooser);
    }

    private void Stopped() => Runtime.Log.Warning("Sharing stopped: the platform did not answer; no share sheet opens.");
}
