namespace Waystone.Client.Delivery;

/// <summary>A <see cref="CSubPackageRequest"/> for the length of one routine, which releases it however it ends.</summary>
internal sealed class SubPackageConnection : IDisposable
{
    private const int HttpPort = 80;

    private readonly CSubPackageRequest _request = new(CSubPackageRequest.HostOf(GlobalPath.SubPackageUrl), HttpPort);

    /// <summary>Why the last fetch failed; empty when it is done.</summary>
    public string Error => _request.error;

    /// <summary>The fetched file, until the next fetch begins.</summary>
    public ReadOnlyMemory<byte> Body => _request.bytes.AsMemory(0, _request.fileLength);

    /// <summary>How much of the file under way has come, from 0 to 1.</summary>
    public float Received => _request.fileLength is > 0 and var length ? (float)_request.fileOffset / length : 0;

    public IEnumerator<Wait> Fetch(string url) => _request.RequestDownload(url, callback: null, param: null);

    public void Dispose() => _request.Release();
}
