namespace Waystone.Engine.Logging;

/// <summary>The kind of a log message. Log files and scripts carry these names and numbers.</summary>
public enum LogType
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}
