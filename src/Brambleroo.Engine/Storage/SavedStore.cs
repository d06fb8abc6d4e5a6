using System.Text.Json;
using Brambleroo.Engine.Logging;

namespace Brambleroo.Engine.Storage;

/// <summary>
/// The persistent store of integers under string keys, kept as a JSON object in the data folder. Writes are
/// atomic: a temporary file is written and flushed to disk, then renamed over the old one, so a write that
/// dies midway leaves the previous file whole. A damaged file is moved aside with a time stamp, one log
/// line says so, and play goes on from the defaults. Nothing here throws into the game.
/// </summary>
public sealed class SavedStore
{
    public const string FileName = "saved.json";
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly Action<Stream>? _beforeCommit;
    private bool _dirty;

    public SavedStore(string directory, Log log) : this(directory, log, null) { }

    /// <param name="beforeCommit">Test seam: runs on the temporary file's stream just before it is committed.</param>
    internal SavedStore(string directory, Log log, Action<Stream>? beforeCommit)
    {
        Folder = directory;
        _log = log;
        _beforeCommit = beforeCommit;
        Load();
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    public IReadOnlyDictionary<string, int> Values => _values;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>Writes the store to disk if anything changed since the last write; false when it could not.</summary>
    public bool Flush()
    {
        if (!_dirty) return true;
        var temporary = FilePath + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, new SortedDictionary<string, int>(_values, StringComparer.Ordinal), StoreJson.Options);
                _beforeCommit?.Invoke(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Error($"Saved store could not be written to {FilePath}: {e.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    private void Load()
    {
        var path = FilePath;
        if (!File.Exists(path)) return;
        try
        {
            var text = File.ReadAllText(path);
            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(text, StoreJson.Options)
                ?? throw new JsonException("the file holds null");
            foreach (var (key, value) in values) _values[key] = value;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            try
            {
                File.Move(path, aside, overwrite: true);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                aside = "(could not be moved aside)";
            }
            _values.Clear();
            _log.Warning($"Saved store {path} was damaged ({e.Message}); kept it as {aside} and started from defaults.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
