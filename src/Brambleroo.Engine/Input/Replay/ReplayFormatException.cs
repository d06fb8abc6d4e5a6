namespace Brambleroo.Engine.Input.Replay;

/// <summary>A replay file that cannot be read: the message names the line and what is wrong with it.</summary>
public sealed class ReplayFormatException : FormatException
{
    public ReplayFormatException(string message, int line = 0, Exception? inner = null)
        : base(line > 0 ? $"line {line}: {message}" : message, inner) => Line = line;

    /// <summary>The line at fault (from 1), or 0 for the file as a whole.</summary>
    public int Line { get; }
}
