namespace Waystone.Engine.Web;

/// <summary>A body is announced, or turns out, to be longer than the request takes.</summary>
internal sealed class BodyLimitException(string message) : Exception(message);
