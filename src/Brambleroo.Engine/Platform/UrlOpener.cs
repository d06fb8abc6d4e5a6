using Brambleroo.Engine.Logging;

namespace Brambleroo.Engine.Platform;

/// <summary>
/// Opens a web page with whatever the platform has for it. Only an absolute http or https address with a
/// host, no blanks or control characters and at most <see cref="MaxLength"/> characters is opened; anything
/// else is refused with one log line. Never throws.
/// </summary>
public abstract class UrlOpener
{
    public const int MaxLength = 2048;

    private Log? _log;

    internal void Attach(Log log) => _log = log;

    /// <summary>Opens <paramref name="url"/>; false when it was refused or the platform could not open it.</summary>
    public bool Open(string? url)
    {
        if (Refusal(url) is { } reason)
        {
            _log?.Warning($"Not opening the link: {reason}.");
            return false;
        }
        try
        {
            return Launch(url!);
        }
        catch (Exception e)
        {
            _log?.Warning($"Could not open {url}: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    /// <summary>Why <paramref name="url"/> is not opened, or null when it may be.</summary>
    public static string? Refusal(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "the link is empty";
        if (url.Length > MaxLength) return $"the link is longer than {MaxLength} characters";
        foreach (var character in url)
            if (char.IsWhiteSpace(character) || char.IsControl(character)) return "the link holds a blank or a control character";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "the link is not a whole address";
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return $"only http and https links open, not {uri.Scheme}";
        if (string.IsNullOrEmpty(uri.Host)) return "the link names no host";
        return null;
    }

    /// <summary>Hands a checked address to the platform; an exception is caught and logged by <see cref="Open"/>.</summary>
    protected abstract bool Launch(string url);

    /// <summary>The log, for platform forms that have more to say.</summary>
    protected void Warn(string line) => _log?.Warning(line);
}
