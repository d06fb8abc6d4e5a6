using Brambleroo.Engine.Logging;

namespace Brambleroo.Engine.Platform;

/// <summary>
/// The game's way to the phone platform's classes, as a phone engine offers it: classes and their members
/// are reached by name. The desktop has the few a share needs: the intent class (its action and extra
/// names, intents that record what is put in them, the chooser) and the engine's player class, whose
/// current activity starts a chooser by opening the in-game share sheet. An unknown class, field or method
/// gets one log line and an empty result (null); nothing here throws. Every call is recorded in
/// <see cref="Calls"/>, in order.
/// </summary>
public sealed class PlatformBridge
{
    public const string IntentClassName = "android.content.Intent";
    public const string PlayerClassName = "brambleroo.engine.GamePlayer";
    public const string ActivityClassName = "brambleroo.engine.GameActivity";
    public const string ActionSend = "android.intent.action.SEND";
    public const string ActionChooser = "android.intent.action.CHOOSER";
    public const string ExtraSubject = "android.intent.extra.SUBJECT";
    public const string ExtraText = "android.intent.extra.TEXT";
    public const string PlainText = "text/plain";

    private readonly List<string> _calls = new();
    private readonly HashSet<string> _withdrawn = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly PlatformClass _intentClass;
    private readonly PlatformClass _playerClass;

    internal PlatformBridge(ShareSheet sheet, Log log)
    {
        _log = log;
        Activity = new PlatformActivity(this, sheet);
        _intentClass = new PlatformClass(this, IntentClassName, IntentStatics(), CallIntentStatic);
        _playerClass = new PlatformClass(this, PlayerClassName, new Dictionary<string, object> { ["currentActivity"] = Activity }, null);
    }

    /// <summary>What was asked of the platform since start, one line per call ("android.content.Intent.ACTION_SEND").</summary>
    public IReadOnlyList<string> Calls => _calls;

    internal PlatformActivity Activity { get; }

    /// <summary>The class of that platform name, or null (with a log line) when the platform has none.</summary>
    public PlatformClass? Class(string? name)
    {
        Record($"class {name}");
        var found = Lookup(name);
        if (found is null) Fail($"the platform has no class '{name}'");
        return found;
    }

    /// <summary>A new object of that class made with no arguments, or null (with a log line) when it cannot be made.</summary>
    public PlatformObject? New(string? className)
    {
        Record($"new {className}");
        if (Lookup(className) is null || className != IntentClassName)
        {
            Fail($"no object of class '{className}' can be made");
            return null;
        }
        return new PlatformIntent(this);
    }

    /// <summary>Takes a class off the platform until <see cref="Restore"/> (a platform without it).</summary>
    public void Withdraw(string className) => _withdrawn.Add(className);

    public void Restore(string className) => _withdrawn.Remove(className);

    internal void Record(string call) => _calls.Add(call);

    /// <summary>One log line for a call the platform cannot answer; the caller returns null.</summary>
    internal void Fail(string what) => _log.Warning($"Platform bridge: {what}.");

    private PlatformClass? Lookup(string? name) =>
        name is null || _withdrawn.Contains(name) ? null
        : name == IntentClassName ? _intentClass
        : name == PlayerClassName ? _playerClass
        : null;

    private static Dictionary<string, object> IntentStatics() => new(StringComparer.Ordinal)
    {
        ["ACTION_SEND"] = ActionSend,
        ["ACTION_CHOOSER"] = ActionChooser,
        ["EXTRA_SUBJECT"] = ExtraSubject,
        ["EXTRA_TEXT"] = ExtraText,
    };

    private PlatformObject? CallIntentStatic(string method, object?[] args)
    {
        if (method != "createChooser") return null;
        if (args is not [PlatformIntent target, string title])
        {
            Fail("createChooser takes an intent and a title");
            return null;
        }
        return PlatformIntent.Chooser(this, target, title);
    }
}
