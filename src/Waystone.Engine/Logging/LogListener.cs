/*
 * Log calls its Output under a lock, Heard listeners outside it.
 */
namespace Waystone.Engine.Logging;

public delegate void LogListener(string message, string stackTrace, LogType type);
