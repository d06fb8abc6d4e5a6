namespace Brambleroo.Engine.Platform;

/// <summary>The clipboard of a runtime without a window: it keeps the text in memory.</summary>
public sealed class MemoryClipboard : IClipboard
{
    /// <summary>The text copied last, or null when nothing was.</summary>
    public string? Text { get; private set; }

    public void SetText(string text) => Text = text;
}
