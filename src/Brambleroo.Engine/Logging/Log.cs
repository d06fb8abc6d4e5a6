namespace Brambleroo.Engine.Logging;

/// <summary>
/// The runtime's log: single lines with a level. Listeners hear every line; a listener that writes to the
/// log while being told about a line does not hear its own line again, so it cannot loop.
/// </summary>
public sealed class Log
{
    private const int KeptEntries = 512;
    private readonly Queue<LogEntry> _recent = new();
    private readonly List<TextWriter> _sinks = new();
    private bool _dispatching;

    /// <summary>Raised for every line written outside a listener.</summary>
    public event Action<LogEntry>? MessageLogged;

    /// <summary>The frame number stamped on each line; the runtime keeps it current.</summary>
    public Func<int> FrameSource { get; set; } = () => 0;

    /// <summary>The lowest level written to the sinks (listeners and the recent list get everything).</summary>
    public LogLevel SinkLevel { get; set; } = LogLevel.Info;

    public IReadOnlyCollection<LogEntry> Recent => _recent;

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void AddSink(TextWriter sink) => _sinks.Add(sink);

    public void RemoveSink(TextWriter sink) => _sinks.Remove(sink);

    public bool Contains(string fragment, LogLevel? level = null)
    {
        foreach (var entry in _recent)
            if ((level is null || entry.Level == level) && entry.Message.Contains(fragment, StringComparison.Ordinal))
                return true;
        return false;
    }

    public void ClearRecent() => _recent.Clear();

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message.ReplaceLineEndings(" "), FrameSource());
        if (_recent.Count == KeptEntries) _recent.Dequeue();
        _recent.Enqueue(entry);
        WriteToSinks(entry);
        if (_dispatching) return;
        _dispatching = true;
        try
        {
            MessageLogged?.Invoke(entry);
        }
        finally
        {
            _dispatching = false;
        }
    }

    private void WriteToSinks(LogEntry entry)
    {
        if (entry.Level < SinkLevel) return;
        foreach (var sink in _sinks)
        {
            try
            {
                sink.WriteLine(entry.ToString());
                sink.Flush();
            }
            catch (IOException)
            {
                // A sink that cannot be written (a full disk, a closed pipe) must not stop the game.
            }
            catch (ObjectDisposedException)
            {
            }
        }
    }
}
