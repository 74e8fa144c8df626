/*
 * Checks the HTTP client that downloads sub-package files, over real loopback sockets and with
 * hand-written responses. ClientOf makes a client for a server and keeps it for release, Begin
 * runs its download as a routine on a scene component, and Fetch steps the engine until the
 * callback comes. Nothing moves unless the engine is stepped, so tests with two transfers begin
 * both and then wait on isLoading. Results are read from the client's own fields, which the next
 * request overwrites.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Waystone.Client.Delivery;
using Waystone.Client.Foundation;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Delivery;

public sealed class SubPackageRequestTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly List<CSubPackageRequest> _clients = [];

    public void Dispose()
    {
        // Clients go before the engine that ran their routines, including those whose transfer a
        // test left unfinished.
        _clients.ForEach(client => client.Release());
        _engine.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Files_of_up_to_fifty_MiB_come_over_one_connection(bool isSecure)
    {
        // 50 << 20 is 52,428,800 bytes, the largest length accepted; a later case fails with one
        // byte more.
        var content = new byte[isSecure ? 3_000_000 : 50 << 20];
        new Random(1).NextBytes(content);
        using var server = new LoopbackWebServer(
            request => request.Answer(request.Path == "/empty" ? [] : content), isSecure ? TestCertificates.Trusted : null);
        var client = ClientOf(server);

        Fetch(client, server.Url("/2/12_3.ab?r=a/b%20"));
        // Only the first fileLength bytes belong to the file, so the buffer is never compared
        // whole.
        Assert.True(client.isDone && client.bytes.AsSpan(0, client.fileLength).SequenceEqual(content), client.error);

        // An empty file is a success, with isDone set and a length of zero, and it must leave the
        // connection usable.
        Fetch(client, server.Url("/empty"));
        Assert.Equal((true, 0, ""), (client.isDone, client.fileLength, client.error));
        // The query goes out exactly as given, with %20 neither decoded nor escaped again, and
        // Host is the only header.
        Assert.Equal($"GET /2/12_3.ab?r=a/b%20 HTTP/1.1\r\nHost: {server.Host}\r\n\r\n", server.Requests.First().Head);
        Assert.Equal(1, server.ConnectionCount);
    }

    /// <summary>
    /// HTTP/1.0 closes by default and the other head says so in odd letter case. Reusing either
    /// connection could lose the next request, so two fetches must make two connections.
    /// </summary>
    [Theory]
    [InlineData("HTTP/1.0 200 OK")]
    [InlineData("HTTP/1.1 200 OK\r\nconnection: Close")]
    public void A_connection_that_the_server_is_about_to_close_is_not_used_again(string head)
    {
        using var server = new LoopbackWebServer(request => request.Peer.Send(head + "\r\nContent-Length: 2\r\n\r\nok"));
        var client = ClientOf(server);

        Fetch(client, server.Url());
        Fetch(client, server.Url());

        Assert.Equal((true, 2), (client.isDone, server.ConnectionCount));
    }

    [Fact]
    public void A_header_may_come_in_pieces_in_lower_case_from_a_server_that_hangs_up_after_each_file()
    {
        // Declared before the server and so disposed after it, since the server's handler releases
        // it.
        using var hungUp = new SemaphoreSlim(0);
        using var server = new LoopbackWebServer(request =>
        {
            // The head mixes bare line feeds with CRLF, breaks off inside the blank line and
            // carries a decoy: matching X-Content-Length would give 9 instead of 5.
            request.Peer.Send("HTTP/1.1 200 OK\nX-Content-Length: 9\ncontent-length:5\r\n\r");
            request.Peer.Stall(TimeSpan.FromMilliseconds(20));
            request.Peer.Send("\nhello");
            request.Peer.Close();
            hungUp.Release();
        });
        var client = ClientOf(server);

        for (var file = 0; file < 2; file++)
        {
            Fetch(client, server.Url());
            Assert.Equal("hello"u8, client.bytes.AsSpan(0, client.fileLength));
            // Waits until the server has really closed, so that the second fetch meets a dead
            // connection every time and not by luck of timing.
            Assert.True(hungUp.Wait(TimeSpan.FromSeconds(30)));
        }
    }

    /// <summary>
    /// Redirects are not followed and chunked bodies are refused even with a length beside them.
    /// The last case sends eight bytes where one was promised; on a reused connection the rest
    /// would be read as the next response.
    /// </summary>
    [Theory]
    [InlineData("HTTP/1.1 404 Not Found\r\nContent-Length: 4\r\n\r\ngone")]
    [InlineData("HTTP/1.1 302 Found\r\nContent-Length: 0\r\n\r\n")]
    [InlineData("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n0\r\n\r\n")]
    [InlineData("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\nContent-Length: 5\r\n\r\n0\r\n\r\n")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: -1\r\n\r\n")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 52428801\r\n\r\n")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 1\r\n\r\ntoo much")]
    public void A_response_that_is_not_the_file_fails_and_the_next_request_connects_anew(string response)
    {
        using var server = new LoopbackWebServer(request =>
            request.Peer.Send(request.Path == "/bad" ? response : "HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\nok"));
        var client = ClientOf(server);

        _engine.TakeLongestFrame();
        Fetch(client, server.Url("/bad"));
        AssertFailed(client, ": ");
        _engine.ExpectSmoothFrames();

        Fetch(client, server.Url());
        // The second connection proves that the one with the bad response was dropped.
        Assert.Equal((true, 2, 2), (client.isDone, client.fileLength, server.ConnectionCount));
    }

    [Fact]
    public void A_body_that_stalls_or_is_cut_fails_after_three_seconds()
    {
        using var server = new LoopbackWebServer(request =>
        {
            request.AnswerHead(10);
            request.Peer.Send("half");
            // Both send 4 of 10 bytes. One then stays silent with the socket open, the other
            // closes at once.
            request.Peer.Stall(request.Path == "/cut" ? TimeSpan.Zero : null);
            request.Peer.Close();
        });
        var (stalled, cut) = (ClientOf(server), ClientOf(server));

        Begin(stalled, server.Url());
        Begin(cut, server.Url("/cut"));
        _engine.StepUntil(() => !stalled.isLoading && !cut.isLoading);

        // The messages differ because a socket closed by its peer counts as readable but yields no
        // bytes, while a silent one is not readable.
        AssertFailed(stalled, "TimeOut by can not read!");
        AssertFailed(cut, "TimeOut by can read!");
    }

    /// <summary>
    /// A hundred bytes at two a second would take 50 seconds without ever being silent for three,
    /// so only a limit on the whole transfer can end it. The other client tests the limit on
    /// connecting.
    /// </summary>
    [Fact]
    public void A_server_that_drips_its_bytes_or_never_takes_the_connection_fails_within_seconds()
    {
        using var server = new LoopbackWebServer(request => request.AnswerDripping(100));
        using var deaf = new Socket(SocketType.Stream, ProtocolType.Tcp);
        deaf.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        deaf.Listen(0);
        var deafUrl = $"http://{deaf.LocalEndPoint}/";
        // The queue of connections that are never taken fills, and further ones are left without an answer.
        var filling = Enumerable.Range(0, 4).Select(_ => new Socket(SocketType.Stream, ProtocolType.Tcp)).ToList();
        // Not awaited, because some of these connects may never complete.
        filling.ForEach(socket => socket.ConnectAsync(deaf.LocalEndPoint!));
        var (dripped, unanswered) = (ClientOf(server), new CSubPackageRequest(CSubPackageRequest.HostOf(deafUrl), 80));
        _clients.Add(unanswered);
        var clock = Stopwatch.StartNew();

        Begin(dripped, server.Url());
        Begin(unanswered, deafUrl);
        _engine.TakeLongestFrame();
        _engine.StepUntil(() => !dripped.isLoading && !unanswered.isLoading);
        _engine.ExpectSmoothFrames();

        // The clock covers the slower of the two. The lower bound lies above the three seconds
        // allowed for silence, the upper one well below the 50 of a full drip.
        Assert.InRange(clock.Elapsed.TotalSeconds, 4, 20);
        AssertFailed(dripped, ": The transfer has taken longer");
        AssertFailed(unanswered, ": The connection was not made");
        // Held open until now, as closing them earlier could make room in the queue and let the
        // client connect.
        filling.ForEach(socket => socket.Dispose());
    }

    [Fact]
    public void Refused_connects_bad_certificates_and_injected_lines_fail_before_anything_is_sent()
    {
        using var closed = LoopbackServer.Refusing(out var port);
        using var plain = new LoopbackWebServer(request => request.Answer(""));
        using var selfSigned = new LoopbackWebServer(request => request.Answer(""), TestCertificates.SelfSigned);
        using var misnamed = new LoopbackWebServer(request => request.Answer(""), TestCertificates.ForAnotherHost);

        // The last address carries line breaks that would smuggle in a second request if they were
        // sent as they are.
        foreach (var url in new[] { $"http://127.0.0.1:{port}/", selfSigned.Url(), misnamed.Url(), plain.Url("/a\r\n\r\nGET /b") })
        {
            _clients.Add(new CSubPackageRequest(CSubPackageRequest.HostOf(url), 80));
            Fetch(_clients[^1], url);
            AssertFailed(_clients[^1], ": ");
        }
        // Failing is not enough: no server may have received a request, so certificates are
        // checked before the head is sent.
        Assert.Empty(plain.Requests.Concat(selfSigned.Requests).Concat(misnamed.Requests));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_transfer_in_flight_ends_with_a_pause_or_fails_a_second_request(bool pauses)
    {
        using var server = new LoopbackWebServer(request =>
        {
            request.AnswerHead(request.Path == "/slow" ? 10 : 4);
            request.Peer.Send("half");
        });
        var client = ClientOf(server);
        var routine = Begin(client, server.Url("/slow"));
        // Four of ten bytes have arrived and six never will, so the transfer is surely under way
        // when its routine is stopped. Stopping the routine alone does not free the client.
        _engine.StepUntil(() => client.fileOffset == 4);
        routine.Stop();

        if (pauses)
        {
            client.Pause();
            Assert.Equal((false, 0, ""), (client.isDone, client.fileOffset, client.error));
        }
        else
        {
            Fetch(client, server.Url());
            // The error quotes the request still in flight, /slow, and not the one just refused.
            AssertFailed(client, "Duplicate RequestDownload !\nGET /slow HTTP/1.1");
        }

        // Either way the client recovers: the pause or the failed duplicate clears the old
        // transfer, and the next request starts with no error.
        Fetch(client, server.Url());
        Assert.Equal((true, 4, ""), (client.isDone, client.fileLength, client.error));
    }

    /// <summary>
    /// Takes the start of the reason only; ": " accepts whatever text follows, for failures whose
    /// wording is not under test.
    /// </summary>
    private static void AssertFailed(CSubPackageRequest client, string reason)
    {
        Assert.False(client.isDone);
        Assert.StartsWith("CSubPackageSocket Error " + reason, client.error);
    }

    /// <summary>
    /// Each call gets a scene object of its own, so several downloads can run side by side and be
    /// stopped singly.
    /// </summary>
    private static Routine Begin(CSubPackageRequest client, string url, EVENT_ELEMENT? callback = null) =>
        new SceneObject().AddComponent<Carrier>().StartRoutine(client.RequestDownload(url, callback, param: url));

    private CSubPackageRequest ClientOf(LoopbackWebServer server)
    {
        _clients.Add(new CSubPackageRequest(server.Host, 80));
        return _clients[^1];
    }

    /// <summary>
    /// Returns on success and failure alike, as the callback comes in both cases. It hands back the
    /// url given as param, which is never null and so marks the end.
    /// </summary>
    private void Fetch(CSubPackageRequest client, string url)
    {
        object? answered = null;
        Begin(client, url, param => answered = param);
        _engine.StepUntil(() => answered is not null);
    }

    /// <summary>
    /// Adds nothing to Component; it only gives a routine something to run on.
    /// </summary>
    private sealed class Carrier : Component;
}
