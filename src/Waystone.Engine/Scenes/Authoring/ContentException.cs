namespace Waystone.Engine.Scenes.Authoring;

/// <summary>Content that cannot be used. The message names the file and the line or field.</summary>
public sealed class ContentException(string message, Exception? cause = null) : Exception(message, cause)
{
    /// <summary>The place in the file of a fault with one value, and the fault itself; null for a fault of the whole file.</summary>
    public (string Place, string Problem)? Value { get; init; }
}
