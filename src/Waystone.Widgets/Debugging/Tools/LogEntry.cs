namespace Waystone.Widgets.Debugging.Tools;

/// <summary>One message that the log viewer heard, with the first line of its text as the list shows it.</summary>
internal readonly record struct LogEntry(LogType Type, string Message, string StackTrace, string FirstLine)
{
    public static LogEntry Of(LogType type, string message, string stackTrace)
    {
        var end = message.AsSpan().IndexOfAny('\r', '\n');
        return new LogEntry(type, message, stackTrace, end < 0 ? message : message[..end]);
    }

    /// <summary>The list's three kinds: messages, warnings, and errors of every sort.</summary>
    public int Kind => Type switch
    {
        LogType.Log => 0,
        LogType.Warning => 1,
        _ => 2,
    };
}
