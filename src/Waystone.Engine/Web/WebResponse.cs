using System.Collections.ObjectModel;

namespace Waystone.Engine.Web;

/// <summary>How a <see cref="WebRequest"/> ended. It passes from a worker to the main thread as a whole.</summary>
internal sealed class WebResponse
{
    /// <summary>Stands in while the request is under way.</summary>
    public static WebResponse None { get; } = new();

    public int Status { get; init; }

    public string Error { get; init; } = "";

    public bool IsNetworkError { get; private init; }

    public bool IsStorageError { get; private init; }

    public bool IsTooLong { get; private init; }

    public byte[] Body { get; init; } = [];

    public IReadOnlyDictionary<string, string> Headers { get; init; } = ReadOnlyDictionary<string, string>.Empty;

    public static WebResponse Failed(string reason) => new() { Error = reason, IsNetworkError = true };

    public static WebResponse NotStored(string reason) => new() { Error = reason, IsNetworkError = true, IsStorageError = true };

    public static WebResponse TooLong(string reason) => new() { Error = reason, IsNetworkError = true, IsTooLong = true };
}
