using System.Diagnostics;

namespace Waystone.Engine.Logging;

/// <summary>
/// The engine's log. Any thread may write to it; listeners hear the main thread only. It also keeps its latest messages of every
/// thread, in the order they were written, for readers that start late or live on another thread than the writer.
/// </summary>
public static class Log
{
    /// <summary>How many of the latest messages the log keeps for <see cref="TryRead"/>.</summary>
    public const int BacklogSize = 10_000;

    private static readonly Lock OutputLock = new();
    private static readonly KeptMessage[] Backlog = new KeptMessage[BacklogSize];
    private static long _written;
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
        lock (OutputLock)
        {
            Backlog[_written % BacklogSize] = new KeptMessage(type, message, stackTrace);
            _written++;
            Output(message, stackTrace, type);
        }
        if (Runtime.IsMainThread && !_delivering)
        {
            Deliver(type, message, stackTrace);
        }
    }

    /// <summary>
    /// Reads the kept message at <paramref name="position"/>, a count of messages written since the log began, and moves the
    /// position past it; false when nothing newer is kept. Start at 0 for the oldest kept. A position whose message was pushed
    /// out of the backlog moves to the oldest kept one, so a reader sees how many it missed by how far its position jumped.
    /// </summary>
    public static bool TryRead(ref long position, out LogType type, out string message, out string stackTrace)
    {
        lock (OutputLock)
        {
            position = Math.Max(position, _written - BacklogSize);
            if (position >= _written)
            {
                (type, message, stackTrace) = (LogType.Log, "", "");
                return false;
            }
            (type, message, stackTrace) = Backlog[position % BacklogSize];
            position++;
            return true;
        }
    }

    internal static void Reset()
    {
        lock (OutputLock)
        {
            Array.Clear(Backlog);
            _written = 0;
        }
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
