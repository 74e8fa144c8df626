/*
 * Asks a running ContentServer for files and version answers over real HTTP. The constructor lays
 * out a site folder with two finished versions, 9 and 10, and an unfinished 11, and puts one file
 * beside the site that must stay out of reach. Each test starts its own server on that folder,
 * with Options changed through "with" where it needs switches or a fault.
 */
using System.Net;
using Waystone.Testing;
using Waystone.Tools.Serving;

namespace Waystone.Tools.Tests.Serving;

public sealed class ContentServerTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    /// <summary>
    /// Without this a proxy set on the machine could catch the requests to the local server.
    /// </summary>
    private readonly HttpClient _client = new(new SocketsHttpHandler { UseProxy = false });

    public ContentServerTests()
    {
        _folder.Write("secret.txt", "secret");
        _folder.Write("site/rb/serverNew2/server.json", "servers");
        _folder.Write("site/data/a+b.ab", "archive");
        // Version 10 lists a.ab again. A client at 0 therefore needs only the newer 1024 bytes of
        // it plus 512 for m.lua, and 1536 bytes are the 1.5KB expected below.
        foreach (var (version, assets, scripts) in new[] { (9, "a.ab|5000|x\n", "m.lua|512|x\n"), (10, "a.ab|1024|x\n", "") })
        {
            _folder.Write($"site/data/rbvernew/a/{version}/assets/_FileList.txt", assets);
            _folder.Write($"site/data/rbvernew/a/{version}/lua/_FileList.txt", scripts);
            _folder.Write($"site/data/rbvernew/a/{version}/_BigVersion.txt", "3");
        }
        // Version 11 has neither a script list nor _BigVersion.txt, so no answer may offer it.
        _folder.Write("site/data/rbvernew/a/11/assets/_FileList.txt", "still being written|1|x");
    }

    private ServeOptions Options => new(_folder.PathOf("site"));

    public void Dispose()
    {
        _client.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The version rows lower the offer step by step: from 0 both versions, from 9 only 10, from 10
    /// nothing. A platform without a folder gets an empty answer, while one that would climb out of
    /// the folder gets 400. The rows also cover a second question mark in the query, an escaped
    /// plus sign and an escaped backslash.
    /// </summary>
    [Theory]
    [InlineData("/rb/version?plat=a&channelid=0&lastsvn=0&flag=1?r=5", 200, "1|1.5KB|9,10|3||2")]
    [InlineData("/rb/version?plat=a&lastsvn=9", 200, "1|1KB|10|3||2")]
    [InlineData("/rb/version?plat=a&lastsvn=10", 200, "0|0B||3||2")]
    [InlineData("/rb/version?plat=i&lastsvn=0", 200, "0|0B||0||2")]
    [InlineData("/rb/version?plat=..&lastsvn=0", 400, null)]
    [InlineData("/rb/serverNew2/server?mark=1&chid=0", 200, "servers")]
    [InlineData("/data/a%2Bb.ab?r=%201", 200, "archive")]
    [InlineData("/rb/logClient/step?step=30", 200, "ok")]
    [InlineData("/rb/s_word", 404, null)]
    [InlineData("/..%5Csecret.txt", 404, null)]
    public async Task Addresses_are_answered_from_the_folder(string target, int status, string? text)
    {
        using var server = new ContentServer(Options);

        using var response = await _client.GetAsync(new Uri(server.Address, target));
        using var head = await _client.SendAsync(new HttpRequestMessage(HttpMethod.Head, new Uri(server.Address, target)));

        var body = await response.Content.ReadAsStringAsync();
        // Where no text is given, the body is compared with itself and only the status counts.
        Assert.Equal(((HttpStatusCode)status, text ?? body), (response.StatusCode, body));
        Assert.Equal(body.Length, head.Content.Headers.ContentLength);
    }

    [Fact]
    public async Task Switches_announce_an_application_and_refuse_updates()
    {
        // The new application answers with 1 although the client is already at version 10 and has
        // nothing to load. Its version 4 takes the place of the 3 from the folder.
        using var server = new ContentServer(
            Options with { RefusesUpdates = true, NewApplication = new(4, "https://shop/", IsOptional: false) });

        Assert.Equal("1|0B||4|https://shop/|1", await _client.GetStringAsync(new Uri(server.Address, "/rb/version?plat=a&lastsvn=10")));
        Assert.Equal("0ZXlKeVpYTWlPakY5MA||", await _client.GetStringAsync(new Uri(server.Address, "/rb/serverNew2/mark")));
    }

    [Theory]
    [InlineData(FaultKind.Error)]
    [InlineData(FaultKind.Corrupt)]
    [InlineData(FaultKind.Cut)]
    [InlineData(FaultKind.Stall)]
    public async Task A_fault_spoils_the_chosen_answers_and_then_passes(FaultKind kind)
    {
        // Only addresses containing ".ab" are spoilt, and only once. The request for the server
        // list comes first to show that it neither suffers from the fault nor uses it up.
        using var server = new ContentServer(Options with { Fault = new Fault(kind, ".ab", Count: 1) });
        var archive = new Uri(server.Address, "/data/a+b.ab");
        Assert.Equal("servers", await _client.GetStringAsync(new Uri(server.Address, "/rb/serverNew2/server")));

        // Returning at the headers keeps a cut or stalled body from failing here, so that it fails
        // in the read below, where it is expected.
        using var first = await _client.GetAsync(archive, HttpCompletionOption.ResponseHeadersRead);
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(0.3));
        // Any exception will do: a wrong body fails the comparison, a cut one fails the read, and
        // a stalled one is cancelled after 0.3 seconds.
        Assert.NotNull(await Record.ExceptionAsync(
            async () => Assert.Equal("archive", await first.Content.ReadAsStringAsync(patience.Token))));

        Assert.Equal("archive", await _client.GetStringAsync(archive));
    }
}
