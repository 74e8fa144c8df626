namespace Waystone.Client.Archive;

/// <summary>
/// A zip that announces more than its caller allows. Unlike damage, this is the sender's choice rather than a fault of the bytes, so
/// it is a kind of its own for the caller to tell apart.
/// </summary>
public sealed class UnpackLimitException(string message) : Exception(message);
