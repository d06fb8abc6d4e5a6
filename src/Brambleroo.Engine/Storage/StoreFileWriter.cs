namespace Brambleroo.Engine.Storage;

/// <summary>
/// Writes the saved store's file off the main thread, one write at a time, always the newest content: a
/// write asked for while another runs replaces any older one still waiting, so bursts of changes cost one
/// write. Each write goes to a temporary file that is synced to disk and then renamed over the file, and
/// the folder's entry is synced after the rename, so at any moment the file on disk is a whole old or a
/// whole new store. Only the main thread asks for writes and reads their outcome.
/// </summary>
internal sealed class StoreFileWriter
{
    private readonly object _gate = new();
    private readonly ManualResetEventSlim _idle = new(initialState: true);
    private readonly string _folder;
    private readonly string _path;
    private readonly Action<Stream>? _beforeCommit;
    private byte[]? _waiting;
    private bool _running;
    private int _finishedWrites;
    private string? _lastError;

    public StoreFileWriter(string folder, string path, Action<Stream>? beforeCommit)
    {
        _folder = folder;
        _path = path;
        _beforeCommit = beforeCommit;
    }

    public string TemporaryPath => _path + ".tmp";

    /// <summary>Hands <paramref name="content"/> to the background writer and returns at once.</summary>
    public void Queue(byte[] content)
    {
        lock (_gate)
        {
            _waiting = content;
            if (_running) return;
            _running = true;
            _idle.Reset();
        }
        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Drain(), this, preferLocal: false);
    }

    /// <summary>Blocks until nothing is waiting or being written.</summary>
    public void WaitUntilIdle() => _idle.Wait();

    /// <summary>How many writes have finished so far, and the error of the last one (null when it succeeded).</summary>
    public (int Finished, string? LastError) Outcome
    {
        get
        {
            lock (_gate) return (_finishedWrites, _lastError);
        }
    }

    private void Drain()
    {
        while (true)
        {
            byte[] content;
            lock (_gate)
            {
                if (_waiting is null)
                {
                    _running = false;
                    _idle.Set();
                    return;
                }
                content = _waiting;
                _waiting = null;
            }
            var error = Commit(content);
            lock (_gate)
            {
                _finishedWrites++;
                _lastError = error;
            }
        }
    }

    private string? Commit(byte[] content)
    {
        var temporary = TemporaryPath;
        try
        {
            Directory.CreateDirectory(_folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                _beforeCommit?.Invoke(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, _path, overwrite: true);
            DirectorySync.Flush(_folder);
            return null;
        }
        catch (Exception e)
        {
            // Whatever goes wrong here runs on a pool thread, where an escaping exception would end the game.
            TryDelete(temporary);
            return e.Message;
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
