namespace Swish.Engine;

/// <summary>How much a log line matters; the terminal shows lines from <see cref="Log.TerminalLevel"/> up.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}
