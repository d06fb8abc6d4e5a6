/*
 * Copies text into a zero-ended UTF-8 buffer, pinned while Raylib reads it.
 */
using System.Text;
using Brambleroo.Engine.Platform;
using Raylib_cs;

namespace Brambleroo.Desktop.Platform;

/// <summary>The window's clipboard, through Raylib.</summary>
internal sealed unsafe class RaylibClipboard : IClipboard
{
    public void SetText(string text)
    {
        // The extra byte stays zero and ends the C string.
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        fixed (byte* start = bytes) Raylib.SetClipboardText((sbyte*)start);
    }
}
