namespace Brambleroo.BareLoop;

/// <summary>
/// Reads a draw record line by line into a buffer kept for the purpose, so that reading a frame allocates
/// nothing and the loop's memory is that of drawing, not of parsing.
/// </summary>
public sealed class RecordReader : IDisposable
{
    private readonly FileStream _stream;
    private readonly byte[] _buffer = new byte[1 << 16];
    private int _start;
    private int _end;

    public RecordReader(string path) => _stream = File.OpenRead(path);

    /// <summary>The next line (without its end), or false at the end of the file.</summary>
    public bool TryReadLine(out ReadOnlySpan<byte> line)
    {
        while (true)
        {
            var newline = Array.IndexOf(_buffer, (byte)'\n', _start, _end - _start);
            if (newline >= 0)
            {
                line = _buffer.AsSpan(_start, newline - _start);
                _start = newline + 1;
                return true;
            }
            if (!Refill())
            {
                line = _buffer.AsSpan(_start, _end - _start);
                _start = _end;
                return line.Length > 0;
            }
        }
    }

    public void Dispose() => _stream.Dispose();

    private bool Refill()
    {
        Array.Copy(_buffer, _start, _buffer, 0, _end - _start);
        _end -= _start;
        _start = 0;
        var read = _stream.Read(_buffer, _end, _buffer.Length - _end);
        _end += read;
        return read > 0;
    }
}
