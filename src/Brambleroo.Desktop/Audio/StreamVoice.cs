using Brambleroo.Engine.Audio;
using Raylib_cs;

namespace Brambleroo.Desktop.Audio;

/// <summary>
/// A long or looping clip played through a Raylib audio stream that we feed from the clip's samples, one
/// buffer at a time, each frame. A clip that does not loop ends after its last buffer has been heard.
/// </summary>
internal sealed unsafe class StreamVoice : IDisposable
{
    /// <summary>Frames per buffer; also the stream buffer size set before streams are made.</summary>
    public const int BufferFrames = 4096;

    private const int BuffersInFlight = 2;

    private readonly AudioClip _clip;
    private readonly bool _loop;
    private readonly short[] _chunk;
    private AudioStream _stream;
    private int _position;
    private int _buffersAfterEnd = -1;
    private bool _disposed;

    public StreamVoice(AudioClip clip, bool loop, float volume)
    {
        _clip = clip;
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
    }

    private void FillChunk()
    {
        var samples = _clip.Samples;
        var written = 0;
        while (written < _chunk.Length)
        {
            var take = Math.Min(_chunk.Length - written, samples.Length - _position);
            samples.Slice(_position, take).CopyTo(_chunk.AsSpan(written));
            written += take;
            _position += take;
            if (_position < samples.Length) continue;
            if (!_loop)
            {
                Array.Clear(_chunk, written, _chunk.Length - written);
                _buffersAfterEnd = 0;
                return;
            }
            _position = 0;
        }
    }
}
