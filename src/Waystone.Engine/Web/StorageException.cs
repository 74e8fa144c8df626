namespace Waystone.Engine.Web;

/// <summary>The disk, not the network, failed a request whose body goes into a file.</summary>
internal sealed class StorageException(Exception inner) : Exception(inner.Message, inner);
