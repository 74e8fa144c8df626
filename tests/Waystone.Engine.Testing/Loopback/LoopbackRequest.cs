using System.Globalization;
using System.Net;
using System.Text;

namespace Waystone.Testing;

/// <summary>One request that a <see cref="LoopbackWebServer"/> has read, and the means to answer it.</summary>
public sealed class LoopbackRequest
{
    internal LoopbackRequest(LoopbackPeer peer)
    {
        Peer = peer;
        while (!Head.EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            Head += (char)peer.Receive(1)[0];
        }
        var lines = Head.Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var words = lines[0].Split(' ');
        (Method, Target) = (words[0], words[1]);
        Headers = lines[1..].Select(line => line.Split(':', 2, StringSplitOptions.TrimEntries))
            .ToDictionary(pair => pair[0], pair => pair[1], StringComparer.OrdinalIgnoreCase);
        var length = int.Parse(Headers.GetValueOrDefault("Content-Length", "0"), CultureInfo.InvariantCulture);
        Body = Encoding.UTF8.GetString(peer.Receive(length));
    }

    /// <summary>The connection, for raw bytes, stalls and cuts.</summary>
    public LoopbackPeer Peer { get; }

    /// <summary>The request line and the headers, exactly as they came.</summary>
    public string Head { get; } = "";

    public string Method { get; }

    /// <summary>The path and the query, exactly as they came.</summary>
    public string Target { get; }

    /// <summary>The path without the query, unescaped.</summary>
    public string Path => Uri.UnescapeDataString(Target.Split('?')[0]);

    public IReadOnlyDictionary<string, string> Headers { get; }

    public string Body { get; }

    /// <param name="headers">Further lines, such as "Location: /there".</param>
    public void Answer(ReadOnlySpan<byte> body, int status = 200, params string[] headers)
    {
        AnswerHead(body.Length, status, headers);
        if (Method != "HEAD")
        {
            Peer.Send(body);
        }
    }

    /// <inheritdoc cref="Answer(ReadOnlySpan{byte}, int, string[])"/>
    public void Answer(string body, int status = 200, params string[] headers) => Answer(Encoding.UTF8.GetBytes(body), status, headers);

    /// <summary>Announces a body of so many bytes and sends them one every half second.</summary>
    public void AnswerDripping(int length)
    {
        AnswerHead(length);
        for (var i = 0; i < length; i++)
        {
            Peer.Send("x");
            Peer.Stall(TimeSpan.FromMilliseconds(500));
        }
    }

    /// <summary>Announces a body and leaves sending it, or failing to, to the caller.</summary>
    public void AnswerHead(long contentLength, int status = 200, params string[] headers) =>
        Peer.Send(string.Join(
            "\r\n", [$"HTTP/1.1 {status} {(HttpStatusCode)status}", $"Content-Length: {contentLength}", .. headers, "\r\n"]));
}
