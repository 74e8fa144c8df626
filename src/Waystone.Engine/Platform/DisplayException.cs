namespace Waystone.Engine.Platform;

/// <summary>There is no display, or none with OpenGL 4.3 and buffer storage. The message is one line for the player.</summary>
public sealed class DisplayException(string message) : Exception(message);
