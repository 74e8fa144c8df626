namespace Waystone.Client.Foundation;

/// <summary>The crash-report agent's ranks of log messages, the least severe first.</summary>
[ScriptVisible]
public enum LogSeverity
{
    Log = 0,
    LogDebug = 1,
    LogInfo = 2,
    LogWarning = 3,
    LogAssert = 4,
    LogError = 5,
    LogException = 6,
}
