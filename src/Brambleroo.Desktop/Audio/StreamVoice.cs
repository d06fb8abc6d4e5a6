using Brambleroo.Engine.Audio;
using Raylib_cs;

namespace Brambleroo.Desktop.Audio;

/// <summary>
/// A long or looping clip played through a Raylib audio stream that we feed from the clip's samples (read
/// from its file for a clip kept on disk), one buffer at a time, each frame. A clip that does not loop ends
/// after its last buffer has been heard, as does one whose file can no longer be read.
/// </summary>
internal sealed unsafe class StreamVoice : IDisposable
{
    /// <summary>Frames per buffer; also the stream buffer size set before streams are made.</summary>
    public const int BufferFrames = 4096;

    private const int BuffersInFlight = 2;

    private readonly AudioClipReader _reader;
    private readonly bool _loop;
    private readonly short[] _chunk;
    private AudioStream _stream;
    private int _buffersAfterEnd = -1;
    private bool _disposed;

    public StreamVoice(AudioClip clip, bool loop, float volume)
    {
        _reader = clip.OpenReader();
        _loop = loop;
        _chunk = new short[BufferFrames * clip.Channels];
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
        Raylib.SetAudioStreamVolume(_stream, volume);
        Feed();
        Raylib.PlayAudioStream(_stream);
    }

    public bool IsFinished => _disposed || _buffersAfterEnd >= BuffersInFlight;

    public void SetVolume(float volume)
    {
        if (!_disposed) Raylib.SetAudioStreamVolume(_stream, volume);
    }

    /// <summary>Refills the buffers the device has used up.</summary>
    public void Feed()
    {
        for (var i = 0; i < BuffersInFlight && !_disposed && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            if (_buffersAfterEnd >= 0)
            {
                _buffersAfterEnd++;
                Array.Clear(_chunk);
            }
            else
            {
                FillChunk();
            }
            fixed (short* data = _chunk) Raylib.UpdateAudioStream(_stream, data, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        _reader.Dispose();
    }

    private void FillChunk()
    {
        var written = 0;
        while (written < _chunk.Length)
        {
            var read = _reader.Read(_chunk.AsSpan(written));
            written += read;
            if (written == _chunk.Length) return;
            // The clip's end: again from its start when it loops (and the start still reads), else silence to the end.
            if (_loop && (read > 0 || _reader.Position > 0))
            {
                _reader.Rewind();
                continue;
            }
            Array.Clear(_chunk, written, _chunk.Length - written);
            _buffersAfterEnd = 0;
            return;
        }
    }
}
