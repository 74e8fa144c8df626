/*
 * Reads options as pairs of name and value, starts a GameServer with the port and pace they give,
 * prints its address and then waits on its Running task. The exit code is 0 when that task ends or
 * help was asked for, 2 for arguments it can't read, and 1 for a socket failure.
 */
using System.Net.Sockets;
using Waystone.Sample.Server;

const string Usage = """
    Usage: waystone-sample-server [--port N] [--lockstep N]
    Runs the sample game's world on loopback, by default on a free port.
      --lockstep N  moves the world on by a tick every N heartbeats, and answers each, rather than by the clock: in step with
                    one player that runs with --fixed-step, whose frames each send one (3 for its 30 frames a second)
    """;

ushort port = 0;
var pace = WorldPace.WallClock;
for (var next = 0; next < args.Length; next += 2)
{
    // An option without a value gets empty text, which neither parser takes, so it ends in the
    // default case.
    var value = next + 1 < args.Length ? args[next + 1] : "";
    switch (args[next])
    {
        case "--port" when ushort.TryParse(value, out port):
            break;
        case "--lockstep" when int.TryParse(value, out var heartbeats) && heartbeats > 0:
            pace = WorldPace.Lockstep(heartbeats);
            break;
        default:
            var wantsHelp = args is ["--help" or "-h"];
            (wantsHelp ? Console.Out : Console.Error).WriteLine(Usage);
            return wantsHelp ? 0 : 2;
    }
}

try
{
    using var server = new GameServer(port, pace);
    Console.WriteLine($"Listening at 127.0.0.1:{server.Port}");
    await server.Running;
    return 0;
}
catch (SocketException failure)
{
    await Console.Error.WriteLineAsync($"waystone-sample-server: port {port}: {failure.Message}.");
    return 1;
}
