using EngineLog = Waystone.Engine.Logging.Log;

namespace Waystone.Client.Foundation;

/// <summary>
/// Keeps what the main thread logs before the log component listens, so that the log file begins with the whole start-up. It keeps
/// at most a whole log file's worth of text, and counts what it could not keep.
/// </summary>
internal static class EarlyLog
{
    private static readonly List<(string Message, string StackTrace, LogType Type)> Kept = [];
    private static long _keptLength;
    private static int _dropped;

    public static void Start()
    {
        Stop();
        EngineLog.Heard += Keep;
    }

    /// <summary>Keeps nothing more, and forgets what was kept.</summary>
    public static void Stop()
    {
        EngineLog.Heard -= Keep;
        Kept.Clear();
        (_keptLength, _dropped) = (0, 0);
    }

    /// <summary>Gives <paramref name="sink"/> what was kept, oldest first, and keeps nothing from now on.</summary>
    public static void HandOver(LogListener sink)
    {
        foreach (var (message, stackTrace, type) in Kept)
        {
            sink(message, stackTrace, type);
        }
        if (_dropped > 0)
        {
            sink($"{_dropped} further lines of the start-up were not kept", "", LogType.Warning);
        }
        Stop();
    }

    private static void Keep(string message, string stackTrace, LogType type)
    {
        if (_keptLength + message.Length + stackTrace.Length > LogFile.LOG_FILE_SIZE)
        {
            _dropped++;
            return;
        }
        _keptLength += message.Length + stackTrace.Length;
        Kept.Add((message, stackTrace, type));
    }
}
