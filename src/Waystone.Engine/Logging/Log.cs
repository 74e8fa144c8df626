using System.Diagnostics;

namespace Waystone.Engine.Logging;

/// <summary>The engine's log. Any thread may write to it; listeners hear the main thread only.</summary>
public static class Log
{
    private static readonly Lock OutputLock = new();
    private static bool _delivering;

    /// <summary>Raised at once for each main-thread message, except for those that a listener itself logs.</summary>
    public static event LogListener? Heard;

    public static bool Enabled { get; set; } = true;

    /// <summary>The least severe kind that is still logged. Exceptions always are, and are all that passes their own level.</summary>
    public static LogType Filter { get; set; } = LogType.Log;

    /// <summary>Receives the messages of every thread, one at a time.</summary>
    public static LogListener Output { get; set; } = WriteToConsole;

    public static void Info(string message) => Write(LogType.Log, message, "");

    /// <summary>As <see cref="Info"/>, except that the line reaches the <see cref="Output"/> even while the log is silenced.</summary>
    public static void Print(string message)
    {
        if (Passes(LogType.Log))
        {
            Info(message);
        }
        else
        {
            Emit(LogType.Log, message, "");
        }
    }

    public static void Warning(string message) => Write(LogType.Warning, message, "");

    public static void Error(string message)
    {
        if (Passes(LogType.Error))
        {
            Write(LogType.Error, message, new StackTrace(skipFrames: 1).ToString());
        }
    }

    public static void Exception(Exception failure) =>
        Write(LogType.Exception, $"{failure.GetType().Name}: {failure.Message}", failure.StackTrace ?? "");

    public static void Write(LogType type, string message, string stackTrace)
    {
        if (!Passes(type))
        {
            return;
        }
        Emit(type, message, stackTrace);
        if (Runtime.IsMainThread && !_delivering)
        {
            Deliver(type, message, stackTrace);
        }
    }

    internal static void Reset()
    {
        Heard = null;
        Enabled = true;
        Filter = LogType.Log;
        Output = WriteToConsole;
    }

    private static bool Passes(LogType type) =>
        Enabled && (type == LogType.Exception || (Filter != LogType.Exception && type <= Filter));

    private static void Emit(LogType type, string message, string stackTrace)
    {
        lock (OutputLock)
        {
            Output(message, stackTrace, type);
        }
    }

    private static void Deliver(LogType type, string message, string stackTrace)
    {
        _delivering = true;
        foreach (var listener in Delegate.EnumerateInvocationList(Heard))
        {
            try
            {
                listener(message, stackTrace, type);
            }
            catch (Exception failure)
            {
                Exception(failure);
            }
        }
        _delivering = false;
    }

    private static void WriteToConsole(string message, string stackTrace, LogType type)
    {
        var text = message.TrimEnd('\n');
        Console.WriteLine(type switch
        {
            LogType.Log => text,
            LogType.Exception => $"[{type}] {text}\n{stackTrace}",
            _ => $"[{type}] {text}",
        });
    }
}
