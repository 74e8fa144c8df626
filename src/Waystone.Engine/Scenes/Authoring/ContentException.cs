namespace Waystone.Engine.Scenes.Authoring;

/// <summary>Content that cannot be used. The message names the file and the line or field.</summary>
public sealed class ContentException(string message, Exception? cause = null) : Exception(message, cause);
