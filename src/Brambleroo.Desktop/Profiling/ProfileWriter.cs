using System.Globalization;
using System.Text;
using Brambleroo.Engine.Logging;

namespace Brambleroo.Desktop.Profiling;

/// <summary>
/// Writes one CSV line per frame (<c>--profile PATH</c>): the frame's times in milliseconds, its counts and
/// its memory, as the overlay shows them. Numbers are formatted into a buffer kept for the purpose, so
/// profiling a run does not change what it allocates.
/// </summary>
public sealed class ProfileWriter : IDisposable
{
    public const string Header =
        "frame,input_ms,physics_ms,update_ms,routines_ms,draw_list_ms,drawing_ms,waiting_ms,frame_ms,fps,"
        + "physics_steps,objects,bodies,draw_items,draw_calls,bytes_allocated,gen0,gen1,gen2";

    private readonly StreamWriter _writer;
    private readonly char[] _line = new char[512];
    private int _length;

    private ProfileWriter(StreamWriter writer)
    {
        _writer = writer;
        _writer.WriteLine(Header);
    }

    /// <summary>A writer to <paramref name="path"/>, or null (with a log line) when it cannot be created.</summary>
    public static ProfileWriter? Open(string path, Log log)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return new ProfileWriter(new StreamWriter(path, append: false, new UTF8Encoding(false)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"The profile {path} could not be written ({e.Message}); the run goes on without it.");
            return null;
        }
    }

    public void Write(in FrameSample s)
    {
        _length = 0;
        Add(s.Frame);
        Add(s.InputMs);
        Add(s.PhysicsMs);
        Add(s.UpdateMs);
        Add(s.RoutinesMs);
        Add(s.DrawListMs);
        Add(s.DrawingMs);
        Add(s.WaitingMs);
        Add(s.FrameMs);
        Add(s.Fps);
        Add(s.PhysicsSteps);
        Add(s.Objects);
        Add(s.Bodies);
        Add(s.DrawItems);
        Add(s.DrawCalls);
        Add(s.BytesAllocated);
        Add(s.Gen0Collections);
        Add(s.Gen1Collections);
        Add(s.Gen2Collections);
        _writer.WriteLine(_line.AsSpan(0, _length - 1));
    }

    public void Dispose() => _writer.Dispose();

    private void Add(long value)
    {
        value.TryFormat(_line.AsSpan(_length), out var written, default, CultureInfo.InvariantCulture);
        Separate(written);
    }

    // A standard format (a custom one allocates), then the zeros it pads with trimmed away.
    private void Add(double value)
    {
        var room = _line.AsSpan(_length);
        value.TryFormat(room, out var written, "F3", CultureInfo.InvariantCulture);
        while (written > 0 && room[written - 1] == '0') written--;
        if (written > 0 && room[written - 1] == '.') written--;
        Separate(written);
    }

    private void Separate(int written)
    {
        _length += written;
        _line[_length++] = ',';
    }
}
