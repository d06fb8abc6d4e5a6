using System.Globalization;
using Raylib_cs;

namespace Brambleroo.Desktop.Profiling;

/// <summary>
/// The developers' frame overlay (F3): the last frame's times split by part, frames per second, objects,
/// bodies, draw items and calls, bytes allocated this frame and collections so far, in a dark box in the
/// window's top-left corner. Text is formatted into a byte buffer kept for it: drawing it allocates nothing.
/// </summary>
public sealed unsafe class FrameOverlay
{
    private const int Margin = 8;
    private const int Padding = 6;
    private const int FontSize = 20;
    private const int LineGap = 4;
    private const int Width = 640;
    private static readonly Color Box = new(0, 0, 0, 190);
    private static readonly Color Ink = new(240, 240, 240, 255);
    private readonly byte[] _text = new byte[128];
    private int _length;

    public bool Visible { get; private set; }

    public void Toggle() => Visible = !Visible;

    public void Draw(in FrameSample s)
    {
        if (!Visible) return;
        const int lines = 5;
        Raylib.DrawRectangle(Margin, Margin, Width, 2 * Padding + lines * (FontSize + LineGap), Box);
        var y = Margin + Padding;
        Start().Add("frame ").Add(s.FrameMs).Add(" ms  ").Add(s.Fps).Add(" fps  steps ").Add(s.PhysicsSteps);
        Line(ref y);
        Start().Add("input ").Add(s.InputMs).Add("  physics ").Add(s.PhysicsMs).Add("  update ").Add(s.UpdateMs);
        Line(ref y);
        Start().Add("routines ").Add(s.RoutinesMs).Add("  draw list ").Add(s.DrawListMs);
        Line(ref y);
        Start().Add("drawing ").Add(s.DrawingMs).Add("  waiting ").Add(s.WaitingMs);
        Line(ref y);
        Start().Add("obj ").Add(s.Objects).Add(" bodies ").Add(s.Bodies).Add(" items ").Add(s.DrawItems).Add(" calls ").Add(s.DrawCalls)
            .Add(" B ").Add(s.BytesAllocated).Add(" gc ").Add(s.Gen0Collections).Add("/").Add(s.Gen1Collections).Add("/").Add(s.Gen2Collections);
        Line(ref y);
    }

    private FrameOverlay Start()
    {
        _length = 0;
        return this;
    }

    private FrameOverlay Add(string text)
    {
        foreach (var c in text)
            if (_length < _text.Length - 1) _text[_length++] = (byte)c;
        return this;
    }

    private FrameOverlay Add(long value)
    {
        if (value.TryFormat(_text.AsSpan(_length, _text.Length - 1 - _length), out var written, default, CultureInfo.InvariantCulture)) _length += written;
        return this;
    }

    private FrameOverlay Add(double value)
    {
        if (value.TryFormat(_text.AsSpan(_length, _text.Length - 1 - _length), out var written, "F2", CultureInfo.InvariantCulture)) _length += written;
        return this;
    }

    private void Line(ref int y)
    {
        _text[_length] = 0;
        fixed (byte* text = _text) Raylib.DrawText((sbyte*)text, Margin + Padding, y, FontSize, Ink);
        y += FontSize + LineGap;
    }
}
