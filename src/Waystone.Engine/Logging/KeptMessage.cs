namespace Waystone.Engine.Logging;

/// <summary>One message of the log's backlog.</summary>
internal readonly record struct KeptMessage(LogType Type, string Message, string StackTrace);
