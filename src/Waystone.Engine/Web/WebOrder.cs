namespace Waystone.Engine.Web;

/// <summary>What a <see cref="WebRequest"/> asks for.</summary>
internal sealed record WebOrder(HttpMethod Method, string Address, float TimeoutSeconds, CertificateCheck? Certificates)
{
    public HttpContent? Content { get; init; }

    public bool IsProbe { get; init; }

    public bool WantsBody => !IsProbe && Method != HttpMethod.Head;
}
