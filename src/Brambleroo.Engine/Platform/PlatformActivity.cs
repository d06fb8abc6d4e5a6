/*
 * Answers startActivity by unwrapping a chooser intent around a plain-text send intent and handing
 * its title, subject and text to the share sheet.
 */
namespace Brambleroo.Engine.Platform;

/// <summary>The engine's current activity: it starts a chooser for plain text by opening the share sheet.</summary>
internal sealed class PlatformActivity : PlatformObject
{
    private readonly ShareSheet _sheet;

    internal PlatformActivity(PlatformBridge bridge, ShareSheet sheet) : base(bridge, PlatformBridge.ActivityClassName) => _sheet = sheet;

    private protected override bool Invoke(string method, object?[] args, out PlatformObject? result)
    {
        result = null;
        // False means the method name or argument shape did not match; a null intent also fails
        // the pattern.
        if (method != "startActivity" || args is not [PlatformIntent intent]) return false;
        if (intent is not { Action: PlatformBridge.ActionChooser, Target: { Action: PlatformBridge.ActionSend, Type: PlatformBridge.PlainText } target })
        {
            Bridge.Fail("no activity handles that intent");
            // Still true: the call was recognised, and its refusal is already logged.
            return true;
        }
        _sheet.Open(intent.Title ?? string.Empty, target.Extra(PlatformBridge.ExtraSubject) ?? string.Empty, target.Extra(PlatformBridge.ExtraText) ?? string.Empty);
        return true;
    }
}
