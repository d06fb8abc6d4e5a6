using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Platform;

/// <summary>
/// The runtime's small layers over the platform: the URL opener, the clipboard, the bridge to the phone
/// platform's classes and the share sheet it opens. A runtime starts with the headless forms (nothing
/// leaves the process); the desktop puts in its own opener and clipboard when its window opens.
/// </summary>
public sealed class PlatformServices
{
    private UrlOpener _urlOpener = new HeadlessUrlOpener();

    internal PlatformServices(Runtime runtime)
    {
        Runtime = runtime;
        _urlOpener.Attach(runtime.Log);
        ShareSheet = new ShareSheet(this);
        Bridge = new PlatformBridge(ShareSheet, runtime.Log);
    }

    public Runtime Runtime { get; }

    public UrlOpener UrlOpener
    {
        get => _urlOpener;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Attach(Runtime.Log);
            _urlOpener = value;
        }
    }

    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    public PlatformBridge Bridge { get; }

    public ShareSheet ShareSheet { get; }

    /// <summary>True while a platform sheet has the focus: the game stands still.</summary>
    public bool HoldsGame => ShareSheet.HoldsFocus;

    internal void Tick() => ShareSheet.Tick();
}
