using System.Text.Json.Nodes;
using Waystone.Client.Desktop;
using Waystone.Engine.Loop;
using Waystone.Engine.Platform;
using Waystone.Testing;

namespace Waystone.Client.Tests.Sdk;

/// <summary>A phone build with the SDK, whose scripts note every call of "sdk_callback".</summary>
internal static class SdkGame
{
    /// <summary>The functions that tell the host of the server and the role.</summary>
    public const string Role = "local function gives(value) return function() return value end end "
        + "ava_myself = { GetUid = gives(9007199254740993), GetNameMain = gives('阿青 & co'), GetTrueLevel = gives(42) } "
        + "biz_createRole_mgr = { GetSerId = gives(7), GetSerNickName = gives('North') } ";

    private const string Listener = """
        heard = {}
        sdk_callback = setmetatable({}, { __index = function(_, name)
            return function(...) heard[#heard + 1] = name .. '(' .. table.concat({ ... }) .. ')' end
        end })
        sdk = P5SDKInterface.Instance
        """;

    public static GameSetup Setup(string gameJson = "{}", string script = "") => new($"{Listener} {script}")
    {
        Platform = PlatformKind.Android,
        Store = { ["packgeType"] = 2 },
        Files = { ["game.json"] = gameJson },
    };

    /// <summary>Starts the game, and takes the battery level that the SDK tells the new scripts.</summary>
    public static TestGame Start(string gameJson = "{}")
    {
        var game = TestGame.Start(Setup(gameJson));
        game.StepUntil("#heard > 0");
        game.TakeList("heard");
        return game;
    }

    /// <summary>Lets the SDK's answers arrive, and gives the callbacks since the last time.</summary>
    public static string TakeCallbacks(this TestGame game)
    {
        game.Step();
        return game.TakeList("heard");
    }

    public static void SendAsSdk(string message) => NativeMessages.Send("SDKInterface", "OnMessage", message);

    /// <summary>Each journalled call as "Method argument argument".</summary>
    public static List<string> Journal() =>
    [
        .. File.ReadLines(DesktopSdk.JournalPath)
            .Select(line => JsonNode.Parse(line)!)
            .Select(entry => string.Join(' ', entry["arguments"]!.AsArray().Prepend(entry["method"]))),
    ];
}
