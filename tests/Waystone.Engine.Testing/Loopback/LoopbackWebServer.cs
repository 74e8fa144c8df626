using System.Collections.Concurrent;
using System.Security.Cryptography.X509Certificates;

namespace Waystone.Testing;

/// <summary>A real HTTP/1.1 server with kept connections that records its requests and can misbehave down to the byte.</summary>
/// <example><c>using var server = new LoopbackWebServer(request => request.Answer("hello"));</c></example>
public sealed class LoopbackWebServer : IDisposable
{
    private readonly LoopbackServer _server;
    private readonly string _scheme;

    /// <param name="answer">Called for each request, on its connection's thread.</param>
    /// <param name="certificate">One of <see cref="TestCertificates"/>, to speak HTTPS.</param>
    public LoopbackWebServer(Action<LoopbackRequest> answer, X509Certificate2? certificate = null)
    {
        _scheme = certificate is null ? "http" : "https";
        _server = new LoopbackServer(peer =>
        {
            if (certificate is not null)
            {
                peer.Secure(certificate);
            }
            while (true)
            {
                var request = new LoopbackRequest(peer);
                Requests.Enqueue(request);
                answer(request);
            }
        });
    }

    /// <summary>The address and the port, as the host settings of a game take them.</summary>
    public string Host => $"127.0.0.1:{_server.Port}";

    public ConcurrentQueue<LoopbackRequest> Requests { get; } = new();

    public int ConnectionCount => _server.ConnectionCount;

    public string Url(string target = "/") => $"{_scheme}://{Host}{target}";

    public void Dispose() => _server.Dispose();
}
