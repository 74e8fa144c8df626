using System.Net.Sockets;
using Waystone.Sample.Server;

ushort port = 0;
if (args is not [] && !(args is ["--port", var number] && ushort.TryParse(number, out port)))
{
    var wantsHelp = args is ["--help" or "-h"];
    (wantsHelp ? Console.Out : Console.Error).WriteLine(
        "Usage: waystone-sample-server [--port N]\nRuns the sample game's world on loopback, by default on a free port.");
    return wantsHelp ? 0 : 2;
}

try
{
    using var server = new GameServer(port);
    Console.WriteLine($"Listening at 127.0.0.1:{server.Port}");
    await server.Running;
    return 0;
}
catch (SocketException failure)
{
    await Console.Error.WriteLineAsync($"waystone-sample-server: port {port}: {failure.Message}.");
    return 1;
}
