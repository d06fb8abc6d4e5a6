namespace Brambleroo.Engine.Platform;

/// <summary>An intent: an action, a type and named extras, as its setters put them; a chooser also holds its target and title.</summary>
public sealed class PlatformIntent : PlatformObject
{
    private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

    internal PlatformIntent(PlatformBridge bridge) : base(bridge, PlatformBridge.IntentClassName) { }

    public string? Action { get; private set; }

    public string? Type { get; private set; }

    /// <summary>For a chooser: the intent to choose a receiver for.</summary>
    public PlatformIntent? Target { get; private set; }

    /// <summary>For a chooser: the title over the list of receivers.</summary>
    public string? Title { get; private set; }

    public string? Extra(string name) => _extras.TryGetValue(name, out var value) ? value : null;

    internal static PlatformIntent Chooser(PlatformBridge bridge, PlatformIntent target, string title) =>
        new(bridge) { Action = PlatformBridge.ActionChooser, Target = target, Title = title };

    private protected override bool Invoke(string method, object?[] args, out PlatformObject? result)
    {
        result = this;
        switch (method, args)
        {
            case ("setAction", [string action]): Action = action; return true;
            case ("setType", [string type]): Type = type; return true;
            case ("putExtra", [string name, string value]): _extras[name] = value; return true;
            default: result = null; return false;
        }
    }
}
