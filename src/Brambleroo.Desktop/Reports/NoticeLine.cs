using System.Text;
using Raylib_cs;

namespace Brambleroo.Desktop.Reports;

/// <summary>A line of notice text in Raylib's own font, encoded once so that drawing it every frame allocates nothing.</summary>
internal sealed unsafe class NoticeLine
{
    private readonly byte[] _utf8;

    public NoticeLine(string text, int fontSize)
    {
        Text = text;
        FontSize = fontSize;
        _utf8 = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, _utf8);
        fixed (byte* bytes = _utf8) Width = Raylib.MeasureText((sbyte*)bytes, fontSize);
    }

    public string Text { get; }

    public int FontSize { get; }

    public int Width { get; }

    public void Draw(int x, int y, Color color)
    {
        fixed (byte* bytes = _utf8) Raylib.DrawText((sbyte*)bytes, x, y, FontSize, color);
    }

    public void CopyToClipboard()
    {
        fixed (byte* bytes = _utf8) Raylib.SetClipboardText((sbyte*)bytes);
    }
}
