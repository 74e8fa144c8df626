/*
 * Exercises web requests against loopback servers that run inside the test, so what goes over the
 * wire can be scripted and the requests received can be inspected. A test gives the server a
 * handler, starts a request, blocks until it is done and then reads its status, body, headers and
 * error. The cases cover plain answers, redirects, broken or slow connections, size limits,
 * certificates and local files. Failures are expected as state on the finished request, which
 * AssertFailed checks, and not as exceptions.
 */
using Waystone.Engine.Loop;
using Waystone.Engine.Web;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Web;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so each case runs with its own
    /// engine, which Dispose ends.
    /// </summary>
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(200, "狼", "")]
    [InlineData(200, "", "")]
    [InlineData(404, "gone", "HTTP/1.1 404 NotFound")]
    public void An_answer_of_any_status_is_delivered_with_its_body(int status, string body, string error)
    {
        using var server = new LoopbackWebServer(request => request.Answer(body, status, "X-Mark: 7"));

        // The target must reach the server exactly as written. Escaping it again would turn %2B
        // into %252B, unescaping it would turn %2B into a plus sign, and the second question mark
        // belongs to the query.
        var request = Get(server.Url("/a%2Bb%25.ab?flag=1?r=5%3D"));

        Assert.Equal((status, body, error, false), (request.Status, request.Text, request.Error, request.IsNetworkError));
        // The server sends X-Mark and the test asks for x-mark, so the lookup has to ignore case.
        Assert.Equal("7", request.GetHeader("x-mark"));
        Assert.Equal("/a%2Bb%25.ab?flag=1?r=5%3D", Assert.Single(server.Requests).Target);
    }

    [Fact]
    public void A_form_is_posted_url_encoded_and_requests_share_a_connection()
    {
        using var server = new LoopbackWebServer(request => request.Answer("12345"));

        // The value holds the characters that would break a form: & becomes %26, = becomes %3D,
        // the space becomes a plus sign, and 狼 becomes its three UTF-8 bytes E7 8B BC. Blocking
        // here also finishes the first exchange, so its connection is free for the HEAD request.
        WebRequest.PostForm(server.Url(), new Dictionary<string, string> { ["log"] = "a&b=狼 c", ["n"] = "1" }).BlockUntilDone();
        var head = WebRequest.Head(server.Url()).BlockUntilDone();

        Assert.Equal([("POST", "log=a%26b%3D%E7%8B%BC+c&n=1"), ("HEAD", "")], server.Requests.Select(seen => (seen.Method, seen.Body)));
        // A HEAD answer announces the 5 bytes of "12345" but carries none of them, and that must
        // not count as a body cut short.
        Assert.Equal(("5", ""), (head.GetHeader("Content-Length"), head.Error));
        Assert.Equal(1, server.ConnectionCount);
    }

    [Fact]
    public void A_probe_reads_the_length_without_the_body_and_follows_four_redirects_at_most()
    {
        using var server = new LoopbackWebServer(request =>
        {
            // Each redirect drops the last character of the path, so "/xxxx" reaches "/" after
            // four redirects and "/xxxxx" would need a fifth. The length of 9,000,000,000 does not
            // fit in 32 bits, which shows that it comes through whole.
            var (length, status) = request.Path == "/" ? (9_000_000_000, 200) : (0, 302);
            request.AnswerHead(length, status, $"Location: {request.Path[..^1]}");
        });

        Assert.Equal("9000000000", WebRequest.Probe(server.Url("/xxxx")).BlockUntilDone().GetHeader("Content-Length"));
        Assert.True(WebRequest.Probe(server.Url("/xxxxx")).BlockUntilDone().IsNetworkError);
    }

    [Theory]
    [InlineData("/cut")]
    [InlineData("/reset")]
    [InlineData("/stall")]
    [InlineData("/babble")]
    public void A_broken_answer_is_a_network_error_without_a_body(string fault)
    {
        // Only the stall case gets a short limit. With 30 seconds for the others, a cut, a reset
        // or a malformed answer has to be noticed for what it is and not merely by waiting.
        WebSystem.Current.StallLimit = TimeSpan.FromSeconds(fault == "/stall" ? 0.2 : 30);
        using var server = new LoopbackWebServer(request =>
        {
            // Apart from the malformed case, the header promises two billion bytes and just four
            // follow, so the body is incomplete however the connection ends.
            request.Peer.Send(fault == "/babble" ? "What?\r\n\r\n" : "HTTP/1.1 200 OK\r\nContent-Length: 2000000000\r\n\r\nhalf");
            Action end = fault switch
            {
                "/cut" => request.Peer.Close,
                "/reset" => request.Peer.Reset,
                _ => () => request.Peer.Stall(),
            };
            end();
        });

        AssertFailed(Get(server.Url(fault)));
    }

    [Fact]
    public void The_time_out_ends_an_answer_that_trickles_and_disposal_ends_any()
    {
        using var server = new LoopbackWebServer(request =>
        {
            request.AnswerHead(1_000_000);
            // A byte every 10 milliseconds keeps the connection from ever looking stalled, and the
            // announced million bytes would take close to three hours. That leaves the request's
            // own time-out, or its disposal, to end it.
            while (true)
            {
                request.Peer.Send("x");
                request.Peer.Stall(TimeSpan.FromMilliseconds(10));
            }
        });
        // Started before the timed request and given no time-out, so it is still running when the
        // other one fails and shows that a time-out ends only its own request.
        var endless = WebRequest.Get(server.Url());

        Assert.Equal("Request timed out", WebRequest.Get(server.Url(), timeoutSeconds: 0.2f).BlockUntilDone().Error);

        Assert.False(endless.IsDone);
        endless.Dispose();
        Assert.Equal("Request aborted", endless.BlockUntilDone().Error);
    }

    [Theory]
    [InlineData("/announced", false)]
    [InlineData("/endless", false)]
    [InlineData("/fits", false)]
    [InlineData("/fits", true)]
    public void A_body_streams_into_its_file_and_no_further_than_its_limit(string path, bool isDiskFull)
    {
        using var server = new LoopbackWebServer(request =>
        {
            if (request.Path == "/fits")
            {
                request.Answer(new byte[1000]);
                return;
            }
            // An announced length of five billion can be turned down from the header alone.
            // Without a length the body ends only when the connection closes, so the limit has to
            // be enforced by counting what arrives.
            request.Peer.Send(request.Path == "/announced" ? "HTTP/1.1 200 OK\r\nContent-Length: 5000000000\r\n\r\n"
                : "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n");
            request.Peer.SendZeros(5_000_000_000);
        });
        using var folder = new TemporaryFolder();
        var file = Path.Combine(folder.Path, "body");
        if (isDiskFull)
        {
            // On Linux each write to /dev/full fails for lack of space. The link makes the
            // download fail as a storage error, while the same body read into memory still
            // succeeds.
            File.CreateSymbolicLink(file, "/dev/full");
        }

        var download = WebRequest.Download(server.Url(path), file, bodyLimit: 1000).BlockUntilDone();
        var inMemory = WebRequest.Get(server.Url(path), bodyLimit: 1000).BlockUntilDone();

        var fits = path == "/fits";
        Assert.Equal((fits && !isDiskFull, isDiskFull), (download.Error.Length == 0, download.IsStorageError));
        // A body of exactly 1000 bytes meets the limit and is accepted. One that goes over is
        // marked too long and leaves no partial bytes.
        Assert.Equal((fits, !fits, fits ? 1000 : 0), (inMemory.Error.Length == 0, inMemory.IsTooLong, inMemory.Bytes.Length));
        Assert.Empty(download.Bytes);
        Assert.Equal(fits && !isDiskFull, File.Exists(file) && new FileInfo(file).Length == 1000);
        // Each string contains the empty one, so this checks something only for the bodies that
        // are too long: their error has to name the limit of 1000.
        Assert.Contains(fits ? "" : "1000", download.Error + inMemory.Error);
    }

    [Fact]
    public void A_body_that_drips_fails_within_seconds_without_a_time_out_of_its_own()
    {
        using var server = new LoopbackWebServer(request => request.AnswerDripping(1000));
        var clock = System.Diagnostics.Stopwatch.StartNew();

        var request = Get(server.Url());

        Assert.Equal("The body comes too slowly.", request.Error);
        // The lower bound shows that a slow body is given some seconds before it is dropped, the
        // upper one that it is dropped without timeoutSeconds being passed.
        Assert.InRange(clock.Elapsed.TotalSeconds, 9, 15);
    }

    [Fact]
    public void Addresses_that_lead_nowhere_fail_without_raising()
    {
        using var closed = LoopbackServer.Refusing(out var port);

        // A refused port, an address without a host, an empty address and a missing file all have
        // to end in the same failed state.
        Assert.All([$"http://127.0.0.1:{port}/", "http://", "", "file:///no/such/file"], address => AssertFailed(Get(address)));
    }

    [Fact]
    public void Only_a_trusted_certificate_for_the_right_host_is_accepted_and_https_is_never_left()
    {
        using var plain = new LoopbackWebServer(request => request.Answer("plain"));
        // Any path but "/" redirects from https to the plain server, which is how the test tempts
        // a request to leave https.
        void Answer(LoopbackRequest request) => request.Answer("secure", request.Path == "/" ? 200 : 302, $"Location: {plain.Url()}");
        using var trusted = new LoopbackWebServer(Answer, TestCertificates.Trusted);
        using var selfSigned = new LoopbackWebServer(Answer, TestCertificates.SelfSigned);
        using var misnamed = new LoopbackWebServer(Answer, TestCertificates.ForAnotherHost);

        // The caller's check can only narrow what is accepted: false turns down the certificate
        // that the plain Get below accepts, and true does not rescue a self-signed one.
        AssertFailed(WebRequest.Get(trusted.Url(), certificates: new Verdict(false)).BlockUntilDone());
        AssertFailed(WebRequest.Get(selfSigned.Url(), certificates: new Verdict(true)).BlockUntilDone());
        AssertFailed(Get(misnamed.Url()));
        AssertFailed(Get(trusted.Url("/away")));
        Assert.Equal("secure", Get(trusted.Url()).Text);
        // The plain server records what reaches it, so an empty list proves that the redirect was
        // not followed, rather than followed and then reported as an error.
        Assert.Empty(plain.Requests);
    }

    /// <summary>
    /// The file's name really contains "%41". The unescaped forms must therefore not decode it to
    /// "A", and the escaped form must be decoded exactly once, from %2541 to %41. In the last form,
    /// "!assets" takes the place of the packaged folder.
    /// </summary>
    [Theory]
    [InlineData("{0}/packaged/assets/a+b=%41.ab")]
    [InlineData("file://{0}/packaged/assets/a+b=%41.ab")]
    [InlineData("file:///{0}/packaged/assets/a%2Bb=%2541.ab")]
    [InlineData("{0}!assets/assets/a+b=%41.ab")]
    public void A_file_is_found_by_the_address_forms_of_every_platform(string form)
    {
        _engine.Folder.Write("app/packaged/assets/a+b=%41.ab", "content");

        var address = form.Replace("{0}", Application.DataFolder, StringComparison.Ordinal);
        var request = Get(address);

        Assert.Equal(("content", ""), (request.Text, request.Error));
        // "content" has 7 bytes, one more than the limit, so the body limit holds for local files
        // too.
        Assert.StartsWith("The file has 7 bytes", WebRequest.Get(address, bodyLimit: 6).BlockUntilDone().Error);
    }

    private static WebRequest Get(string address) => WebRequest.Get(address).BlockUntilDone();

    /// <summary>
    /// The address is passed as the assertion's message, so a failure inside Assert.All tells which
    /// address caused it.
    /// </summary>
    private static void AssertFailed(WebRequest request)
    {
        Assert.True(request.IsDone && request.IsNetworkError, request.Address);
        Assert.NotEmpty(request.Error);
        Assert.Empty(request.Bytes);
    }

    private sealed class Verdict(bool accept) : CertificateCheck
    {
        public override bool ValidateCertificate(byte[] certificateData) => accept;
    }
}
