namespace Waystone.Client.Delivery;

/// <summary>
/// Fetches files of up to 50 MiB, one at a time, over one kept connection. Only a whole body with status 200 counts as done.
/// For the main thread; it holds a thread and its buffers until <see cref="Release"/>.
/// </summary>
public sealed class CSubPackageRequest
{
    private CSubPackageSocket? mSocket;

    /// <param name="server">The host field of the addresses that will be fetched.</param>
    /// <param name="port">The port of "http" addresses that name none.</param>
    public CSubPackageRequest(string server, int port)
    {
        mSocket = new CSubPackageSocket(server, port);
        mSocket.StartRecvThread();
    }

    /// <summary>The client's own buffer: the file is its first <see cref="fileLength"/> bytes, until the next request begins.</summary>
    public byte[] bytes => mSocket?.bytes ?? [];

    /// <summary>The length of the file; 0 until the response's header has come.</summary>
    public int fileLength => mSocket?.fileLength ?? 0;

    /// <summary>How many bytes of the file have come.</summary>
    public int fileOffset => mSocket?.fileOffset ?? 0;

    public bool isDone => mSocket?.isDone ?? false;

    /// <summary>Why the last request failed; empty when it has not.</summary>
    public string error => mSocket?.error ?? "";

    /// <summary>Whether a routine of <see cref="RequestDownload"/> is running.</summary>
    public bool isLoading { get; private set; }

    public string url { get; private set; } = "";

    /// <summary>What stands between an address's second and third "/": the host, and the port if it names one.</summary>
    public static string HostOf(string url) => url.Split('/').ElementAtOrDefault(2) ?? "";

    /// <summary>The text of a GET with no header but the host. The path and the query go as they are.</summary>
    public static string GetRequest(string url, string host) =>
        $"GET /{string.Join('/', url.Split('/').Skip(3))} HTTP/1.1\r\nHost: {host}\r\n\r\n";

    /// <summary>The routine of one GET, for the caller to start. It calls back in a later frame, done or failed.</summary>
    public IEnumerator<Wait> RequestDownload(string url, EVENT_ELEMENT? callback, object? param)
    {
        ObjectDisposedException.ThrowIf(mSocket is null, this);
        isLoading = true;
        this.url = url;
        if (mSocket.RequestDownload(GetRequest(url, HostOf(url)), url))
        {
            yield return Wait.Until(() => mSocket?.isLoading != true);
        }
        yield return Wait.NextFrame;
        isLoading = false;
        callback?.Invoke(param);
    }

    /// <summary>Makes ready for the next request. The connection stays.</summary>
    public void Dispose() => (isLoading, url) = (false, "");

    /// <summary>Cancels the request and closes the connection. Stop its routine first: that would wait for ever.</summary>
    public void Pause() => mSocket?.CancelDownload();

    public void Release()
    {
        mSocket?.Release();
        mSocket = null;
    }
}
