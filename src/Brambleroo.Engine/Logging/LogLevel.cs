namespace Brambleroo.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
