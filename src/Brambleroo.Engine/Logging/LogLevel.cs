namespace Brambleroo.Engine.Logging;

public enum LogLevel
{
    /// <summary>Progress chatter: kept and heard by listeners, written to the sinks only when asked for.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
