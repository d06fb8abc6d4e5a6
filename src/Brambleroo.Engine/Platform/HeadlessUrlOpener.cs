namespace Brambleroo.Engine.Platform;

/// <summary>The opener of a runtime without a window (tests, CI): it records the addresses and starts nothing.</summary>
public sealed class HeadlessUrlOpener : UrlOpener
{
    private readonly List<string> _opened = new();

    /// <summary>Every address opened, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    protected override bool Launch(string url)
    {
        _opened.Add(url);
        return true;
    }
}
