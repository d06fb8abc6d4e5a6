using Brambleroo.Engine.Logging;

namespace Brambleroo.Engine.Storage;

/// <summary>
/// The persistent store of integers under string keys, kept as a JSON object in the data folder. A change
/// reaches the disk by itself within <see cref="WriteDelaySeconds"/> of the first frame that sees it
/// (changes made meanwhile share the write), written on a background thread so that play does not wait
/// for the disk; <see cref="Flush"/> writes at once and waits. Every write is atomic (see
/// <see cref="StoreFileWriter"/>). A file that cannot be written (a read-only or full folder) is logged
/// once; the values stay in memory and the next change or flush tries again. A damaged file is kept aside
/// and only what is damaged falls back to defaults. Nothing here throws into the game.
/// </summary>
public sealed class SavedStore
{
    public const string FileName = "saved.json";

    /// <summary>How long after a change the store is written without being asked (unscaled seconds).</summary>
    public const double WriteDelaySeconds = 0.5;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly StoreFileWriter _writer;
    private bool _dirty;
    private double _dirtySince = double.NaN;
    private bool _retryWanted;
    private bool _failing;
    private int _seenWrites;

    public SavedStore(string directory, Log log) : this(directory, log, null) { }

    /// <param name="beforeCommit">Test seam: runs on the temporary file's stream just before it is committed.</param>
    internal SavedStore(string directory, Log log, Action<Stream>? beforeCommit)
    {
        Folder = directory;
        _log = log;
        _writer = new StoreFileWriter(directory, FilePath, beforeCommit);
        StoreFileReader.Read(FilePath, _values, log);
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    public IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>True while a change has not yet been handed to the disk.</summary>
    public bool HasUnsavedChanges => _dirty || _retryWanted;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        MarkChanged();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) MarkChanged();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        MarkChanged();
    }

    /// <summary>
    /// Called once a frame with the unscaled clock: reports how background writes went and hands the
    /// store to the background writer once a change is <see cref="WriteDelaySeconds"/> old.
    /// </summary>
    public void Update(double now)
    {
        ReportFinishedWrites();
        if (!_dirty) return;
        if (double.IsNaN(_dirtySince)) _dirtySince = now;
        if (now - _dirtySince + 1e-9 < WriteDelaySeconds) return;
        _writer.Queue(Snapshot());
    }

    /// <summary>Writes the store to disk now if anything changed, and waits; false when it could not be written.</summary>
    public bool Flush()
    {
        if (HasUnsavedChanges) _writer.Queue(Snapshot());
        _writer.WaitUntilIdle();
        ReportFinishedWrites();
        return !_failing;
    }

    /// <summary>Blocks until every write handed to the background writer is finished.</summary>
    public void WaitForWrites() => _writer.WaitUntilIdle();

    private void MarkChanged()
    {
        _dirty = true;
        _retryWanted = false;
    }

    private byte[] Snapshot()
    {
        _dirty = false;
        _retryWanted = false;
        _dirtySince = double.NaN;
        return StoreJson.Write(_values);
    }

    private void ReportFinishedWrites()
    {
        var (finished, error) = _writer.Outcome;
        if (finished == _seenWrites) return;
        _seenWrites = finished;
        if (error is null)
        {
            if (_failing) _log.Info($"Saved store written to {FilePath} again.");
            _failing = false;
            return;
        }
        // The values are still only in memory: the next change or flush writes them again.
        if (!_dirty) _retryWanted = true;
        if (!_failing)
            _log.Error($"Saved store could not be written to {FilePath}: {error}; the values are kept in memory and the next save tries again.");
        _failing = true;
    }
}
