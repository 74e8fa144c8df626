namespace Waystone.Engine.Web;

/// <summary>What a <see cref="WebRequest"/> asks for.</summary>
internal sealed record WebOrder(HttpMethod Method, string Address, float TimeoutSeconds, CertificateCheck? Certificates)
{
    public HttpContent? Content { get; init; }

    public bool IsProbe { get; init; }

    /// <summary>The most bytes that the body may have, whatever the server announces.</summary>
    public long BodyLimit { get; init; } = WebRequest.DefaultBodyLimit;

    /// <summary>The file that receives the body in place of memory, or null.</summary>
    public string? BodyFile { get; init; }

    public bool WantsBody => !IsProbe && Method != HttpMethod.Head;
}
