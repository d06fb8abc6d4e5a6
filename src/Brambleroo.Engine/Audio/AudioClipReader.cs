namespace Brambleroo.Engine.Audio;

/// <summary>
/// Reads a clip's samples in order from its start: copied from memory, or read from its file for a clip kept
/// on disk (<see cref="AudioClip.IsOnDisk"/>). After the first read it allocates nothing. A file that can no
/// longer be read ends the clip there (<see cref="Failure"/> says why).
/// </summary>
public sealed class AudioClipReader : IDisposable
{
    private readonly AudioClip _clip;
    private readonly int _totalSamples;
    private FileStream? _file;
    private byte[] _bytes = Array.Empty<byte>();
    private int _position;

    internal AudioClipReader(AudioClip clip)
    {
        _clip = clip;
        _totalSamples = clip.FrameCount * clip.Channels;
        if (!clip.IsOnDisk || clip.IsSilent) return;
        try
        {
            _file = new FileStream(clip.FilePath!, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            _file.Position = clip.FileOffset;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    /// <summary>Why the clip's file stopped being read; null while it reads.</summary>
    public string? Failure { get; private set; }

    /// <summary>Samples read so far.</summary>
    public int Position => _position;

    /// <summary>Fills <paramref name="destination"/> with the next samples; returns how many, fewer (down to 0) at the clip's end.</summary>
    public int Read(Span<short> destination)
    {
        var count = Math.Min(destination.Length, _totalSamples - _position);
        if (count <= 0) return 0;
        if (!_clip.IsOnDisk)
        {
            _clip.Samples.Slice(_position, count).CopyTo(destination);
        }
        else
        {
            count = ReadFromFile(destination[..count]);
        }
        _position += count;
        return count;
    }

    /// <summary>Back to the clip's start (a loop).</summary>
    public void Rewind()
    {
        _position = 0;
        if (_file is null) return;
        try
        {
            _file.Position = _clip.FileOffset;
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    private int ReadFromFile(Span<short> destination)
    {
        if (_file is null) return 0;
        var bytesPerSample = _clip.FileBitsPerSample / 8;
        var wanted = destination.Length * bytesPerSample;
        if (_bytes.Length < wanted) _bytes = new byte[wanted];
        var filled = 0;
        try
        {
            while (filled < wanted)
            {
                var read = _file.Read(_bytes, filled, wanted - filled);
                if (read == 0) break;
                filled += read;
            }
        }
        catch (IOException e)
        {
            Fail(e);
        }
        var samples = filled / bytesPerSample;
        WavReader.Convert(_bytes.AsSpan(0, filled), _clip.FileBitsPerSample, destination[..samples]);
        // A file cut short since it was opened: the clip ends where the file does.
        if (samples < destination.Length && Failure is null) Failure = "the file ended early";
        return samples;
    }

    private void Fail(Exception e)
    {
        Failure = e.Message;
        _file?.Dispose();
        _file = null;
    }
}
