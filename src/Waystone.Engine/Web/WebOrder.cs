namespace Waystone.Engine.Web;

/// <summary>What a <see cref="WebRequest"/> asks for.</summary>
internal sealed record WebOrder(HttpMethod Method, string Address, float TimeoutSeconds, CertificateCheck? Certificates)
{
    private long _received;
    private long _expected = -1;

    public HttpContent? Content { get; init; }

    public bool IsProbe { get; init; }

    /// <summary>The most bytes that the body may have, whatever the server announces.</summary>
    public long BodyLimit { get; init; } = WebRequest.DefaultBodyLimit;

    /// <summary>The file that receives the body in place of memory, or null.</summary>
    public string? BodyFile { get; init; }

    public bool WantsBody => !IsProbe && Method != HttpMethod.Head;

    /// <summary>How much of the body has come so far; written as it arrives, read from any thread.</summary>
    public long Received => Interlocked.Read(ref _received);

    /// <summary>The length that the answer announced for its body, or -1 until it has, or when it did not.</summary>
    public long Expected => Interlocked.Read(ref _expected);

    public void Expect(long? length) => Interlocked.Exchange(ref _expected, length ?? -1);

    public void CountReceived(int count) => Interlocked.Add(ref _received, count);
}
