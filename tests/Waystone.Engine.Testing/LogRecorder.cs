using Waystone.Engine.Logging;

namespace Waystone.Testing;

/// <summary>Keeps what every thread logs, in place of the console, until the engine stops.</summary>
public sealed class LogRecorder
{
    private readonly List<(LogType Type, string Message, string StackTrace)> _entries = [];

    public LogRecorder() => Log.Output = Record;

    /// <summary>An error that begins so counts as a warning.</summary>
    public string? ToleratedError { get; init; }

    public List<string> Lines => Select(_ => true, withTrace: false);

    public List<string> Warnings => Select(type => type == LogType.Warning, withTrace: false);

    /// <summary>Errors, and exceptions with their traces.</summary>
    public List<string> Errors => Select(IsError, withTrace: true);

    /// <summary>Hands out the errors so far and forgets them, so that they no longer count as unexpected.</summary>
    public List<string> TakeErrors()
    {
        lock (_entries)
        {
            var errors = Errors;
            _entries.RemoveAll(entry => IsError(entry.Type));
            return errors;
        }
    }

    /// <summary>Fails the test if an error was logged that it did not take.</summary>
    public void ThrowOnErrors()
    {
        if (Errors is [_, ..] errors)
        {
            throw new InvalidOperationException($"Unexpected errors were logged:\n{string.Join('\n', errors.Take(10))}");
        }
    }

    private static bool IsError(LogType type) => type is LogType.Error or LogType.Assert or LogType.Exception;

    private void Record(string message, string stackTrace, LogType type)
    {
        lock (_entries)
        {
            var isTolerated = ToleratedError is not null && message.StartsWith(ToleratedError, StringComparison.Ordinal);
            _entries.Add((isTolerated ? LogType.Warning : type, message, stackTrace));
        }
    }

    private List<string> Select(Func<LogType, bool> wanted, bool withTrace)
    {
        lock (_entries)
        {
            return [.. _entries.Where(entry => wanted(entry.Type))
                .Select(entry => withTrace && entry.Type == LogType.Exception ? $"{entry.Message}\n{entry.StackTrace}" : entry.Message)];
        }
    }
}
