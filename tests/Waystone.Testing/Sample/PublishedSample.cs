using Waystone.Engine.Loop;
using Waystone.Sample.Server;
using Waystone.Tools.Serving;

namespace Waystone.Testing.Sample;

/// <summary>The sample as run.sh publishes it, behind a web server. All tests share one, and each starts a world of its own.</summary>
public sealed class PublishedSample : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly ContentServer _web;

    public PublishedSample()
    {
        _web = new ContentServer(new ServeOptions(Directory.CreateDirectory(_folder.PathOf("web")).FullName) { Port = 0 });
        _folder.Run($"'{Repository.PathOf("sample/publish.sh")}' . {_web.Address.Port}");
    }

    /// <summary>How many of a stepped game's frames last as long as one of the world's ticks.</summary>
    public static int FramesPerTick { get; } = (int)Math.Round(GameServer.Tick.TotalSeconds / new SteppedClock().Step);

    /// <summary>Starts a game server, and makes it the one in the server list.</summary>
    /// <param name="port">Where it listens; by default a port that is free.</param>
    public GameServer StartWorld(WorldPace? pace = null, int port = 0)
    {
        var server = new GameServer(port, pace);
        _folder.Write(
            "web/rb/serverNew2/serversrecom.json",
            $$"""{ "servers": [{ "name": "Test world", "host": "127.0.0.1", "port": {{server.Port}} }] }""");
        return server;
    }

    /// <summary>The real player, at the first start of the release that has an update waiting.</summary>
    /// <param name="autoplay">"once" or "forever" to have it play by itself.</param>
    public PlayerProcess StartPlayer(string? display, string? autoplay, params string[] options) => new(
        display,
        autoplay is null ? [] : new() { ["SAMPLE_AUTOPLAY"] = autoplay },
        [_folder.PathOf("app"), "--data", _folder.PathOf(Path.GetRandomFileName()), .. options]);

    /// <summary>The whole sample in this process, at its login screen with the server list in.</summary>
    /// <param name="size">The screen's size; by default 1280 x 720, the size the interface is laid out for.</param>
    public TestGame StartGame(PlatformKind platform = PlatformKind.Desktop, (int Width, int Height)? size = null)
    {
        var game = TestGame.Start(new GameSetup
        {
            Platform = platform,
            Size = size ?? (1280, 720),
            Settings = { ["internalHost"] = _web.Address.Authority },
            Packing = options => options with { GameFolder = Repository.PathOf("build/sample-game") },
        });
        game.AwaitServerList();
        return game;
    }

    /// <summary>The whole sample as a release that is up to date, with more Lua at the end of its main.lua.</summary>
    public GameSetup Release(string addedScript) => new()
    {
        Store = { ["hotfix_flag"] = true, ["miniVersion"] = 1 },
        Settings = { ["internalHost"] = _web.Address.Authority },
        Prepare = game =>
        {
            game.Run($"cp -R '{Repository.PathOf("build/sample-game")}/.' .");
            File.AppendAllText(game.PathOf("scripts/main.lua"), addedScript);
        },
    };

    public void Dispose()
    {
        _web.Dispose();
        _folder.Dispose();
    }
}
