using System.Collections.Concurrent;
using System.Text;
using Waystone.Client.Foundation;
using Waystone.Engine.Assets.Archives;
using Waystone.Engine.Loop;
using Waystone.Testing;

namespace Waystone.Client.Tests.Delivery;

/// <summary>A content server whose every answer a test writes by hand. Files and faults are named by the end of their path.</summary>
internal sealed class StandInServer : IDisposable
{
    /// <summary>Every way to fail that a client can tell from the transfer itself.</summary>
    public static readonly Action<LoopbackRequest>[] Failures =
    [
        request => request.Answer("no such file", status: 404),
        request => request.Answer("out of order", status: 500),
        request => request.Peer.Reset(),
        request =>
        {
            request.AnswerHead(1000);
            request.Peer.Send("cut");
            request.Peer.Reset();
        },
        request => request.Peer.Send("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\nContent-Length: 5\r\n\r\n0\r\n\r\n"),
    ];

    /// <summary>A byte every half second: never silent for long, and never done.</summary>
    public static readonly Action<LoopbackRequest> Drip = request => request.AnswerDripping(1000);

    /// <summary>A page that a captive portal or a cut proxy serves with status 200 in place of the file.</summary>
    public static readonly Action<LoopbackRequest> Portal = request => request.Answer("<html>Log in to the Wi-Fi</html>");

    private readonly ConcurrentDictionary<string, byte[]> _files = [];
    private readonly ConcurrentDictionary<string, ConcurrentQueue<Action<LoopbackRequest>>> _faults = [];
    private readonly LoopbackWebServer _server;

    public StandInServer() => _server = new LoopbackWebServer(Answer);

    public IEnumerable<LoopbackRequest> Requests => _server.Requests;

    /// <summary>The game as one for Android that speaks to this server.</summary>
    public GameSetup Game(GameSetup setup) => setup with
    {
        Platform = PlatformKind.Android,
        Store = new(setup.Store) { ["platformMacro"] = 13 },
        Settings = new(setup.Settings) { ["internalHost"] = _server.Host, ["scriptKey"] = "key" },
    };

    /// <inheritdoc cref="Game(GameSetup)"/>
    public GameSetup Game(string script = "") => Game(new GameSetup(script));

    public void Put(string pathEnd, byte[] content) => _files[pathEnd] = content;

    public void Put(string pathEnd, string text) => Put(pathEnd, Encoding.UTF8.GetBytes(text));

    /// <summary>The next requests for that path get these answers in turn.</summary>
    public void Spoil(string pathEnd, params IEnumerable<Action<LoopbackRequest>> answers) => _faults[pathEnd] = new(answers);

    /// <summary>Allows updates, and answers the version query so.</summary>
    public void Offer(string versionReply, string verdict = """{"res":0}""")
    {
        static string Wrap(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text)).Replace('=', '|');

        Put("/mark", $"2{Wrap($"xyz{Wrap(verdict)}3")}ab");
        Put("/version", versionReply);
    }

    /// <summary>Puts up one mini version, with both its lists. A file is named by its kind's folder: "lua/a.lua".</summary>
    public void PutUpdate(int miniVersion, params (string Path, byte[] Content)[] files)
    {
        foreach (var kind in new[] { "assets/", "lua/" })
        {
            Put($"/{miniVersion}/{kind}_FileList.txt", string.Concat(files
                .Where(file => file.Path.StartsWith(kind, StringComparison.Ordinal))
                .Select(file => $"{file.Path[kind.Length..]}|{file.Content.Length}|{Util.GetMD5HashCode(file.Content)}\r\n")));
        }
        Array.ForEach(files, file => Put($"/{miniVersion}/{file.Path}", file.Content));
    }

    /// <summary>An empty asset archive that bears "content of" and the file's name as its own name.</summary>
    public static byte[] ArchiveOf(string name) => ArchiveFile.Write("content of " + name, []);

    /// <summary>Puts up a sub-package whose files each hold "content of" and their name: as text, or as an archive's name.</summary>
    public void PutSubPackage(int number, params string[] names)
    {
        var files = names.ToDictionary(
            name => name,
            name => name.EndsWith(".ab", StringComparison.Ordinal) ? ArchiveOf(name) : Encoding.UTF8.GetBytes($"content of {name}"));
        Put($"/1/{number}/13/1_ver.txt", $"1|{files.Values.Sum(content => content.Length)}|x|{number}|1|13");
        Put($"/1/{number}/13/1_{number}.ab", string.Join(',', names) + ",");
        foreach (var (name, content) in files)
        {
            Put($"/1/{number}/13/{name}", content);
        }
    }

    public int CountOf(string pathEnd, string method = "GET") =>
        Requests.Count(request => request.Method == method && request.Path.EndsWith(pathEnd, StringComparison.Ordinal));

    public void Dispose() => _server.Dispose();

    private static T? At<T>(IEnumerable<KeyValuePair<string, T>> table, LoopbackRequest request) =>
        table.FirstOrDefault(row => request.Path.EndsWith(row.Key, StringComparison.Ordinal)).Value;

    private void Answer(LoopbackRequest request)
    {
        if (At(_faults, request) is { } faults && faults.TryDequeue(out var fault))
        {
            fault(request);
        }
        else
        {
            var content = At(_files, request);
            request.Answer(content, status: content is null && request.Path.StartsWith("/data/", StringComparison.Ordinal) ? 404 : 200);
        }
    }
}
