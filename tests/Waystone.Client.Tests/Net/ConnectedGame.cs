/*
 * Gives network tests a running game whose Lua handlers turn each socket event into a line of text
 * in the events table. A test connects to a loopback server, lets frames pass, and compares the
 * table with what it expects. Events are delivered as frames pass, so Await can watch the socket
 * thread fill the queue while the scripts have seen nothing yet. Dispose ends each test with a
 * check that no unexpected error was logged.
 */
using Waystone.Client.Foundation;
using Waystone.Testing;

namespace Waystone.Client.Tests.Net;

/// <summary>A game that writes down its socket events: "ING 0", "LOSE 1 address port", or the number in a packet.</summary>
public abstract class ConnectedGame : IDisposable
{
    /// <summary>
    /// A packet with servantname 7 and four bytes must carry its own serial number. The package
    /// goes back to the pool before the failOn check, so a handler made to fail still returns it.
    /// </summary>
    private const string Script = """
        net, pool, events = CNetMonitor.getInstance(), CByteBufferPool.getInstance(), {}
        function HandleSocketData(kind, pack)
          local text
          if kind == 100 then
            text = 'ING ' .. pack:ReadUShort()
          elseif kind == 102 then
            text = ('LOSE %d %s %d'):format(pack:ReadUShort(), pack:ReadString(), pack:ReadInt())
          elseif pack.servantname == 7 and pack.size == 4 then
            text = tostring(pack:ReadInt())
            assert(tonumber(text) == pack.serialno)
          else
            text = ('id %d of %d bytes'):format(pack.servantname, #pack:ToBytes())
          end
          events[#events + 1] = text
          pool:pushDp(pack)
          assert(text ~= failOn, 'the handler fails')
        end
        function HandleEvent(name, value) events[#events + 1] = name .. ' ' .. value end
        """;

    /// <param name="isRepeatable">Whether the run keeps its connections in step with its frames.</param>
    protected ConnectedGame(bool isRepeatable = false) =>
        Game = TestGame.Start(new GameSetup(Script) { Engine = options => options with { IsRepeatable = isRepeatable } });

    protected TestGame Game { get; }

    protected string[] Events => Game.Read<string[]>("events");

    public void Dispose()
    {
        // Closing connections is logged at the level of errors, as information.
        Game.Run("CNetMonitor.getInstance():Release()");
        // A test that provokes another error on purpose must take it from the log itself
        // beforehand.
        var errors = Game.Log.TakeErrors().Where(line => !DB.IsOwnErrorLine(line)).ToList();
        Game.Dispose();
        GC.SuppressFinalize(this);
        Assert.Empty(errors);
    }

    protected static IEnumerable<string> Numbers(int count) => Enumerable.Range(1, count).Select(number => $"{number}");

    protected static string Lose(int port) => $"LOSE 1 127.0.0.1 {port}";

    /// <summary>
    /// Stall keeps the connection open after the last byte, so no loss follows.
    /// </summary>
    protected static LoopbackServer Sending(byte[] bytes, int bytesPerWrite = int.MaxValue) => new(peer =>
    {
        peer.Send(bytes, bytesPerWrite);
        peer.Stall();
    });

    /// <summary>Waits for the socket thread without letting a frame pass.</summary>
    protected static void Await(Func<bool> condition) => Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(30)));

    /// <summary>
    /// The connection must exist under this address, or the lookup gives null and this throws.
    /// </summary>
    protected static int QueuedEvents(int port) => Client.Net.CNetMonitor.getInstance().GetSocketByAddr("127.0.0.1", port)!.QueuedEvents;

    protected void Connect(int port, string address = "127.0.0.1") => Game.Run($"assert(net:AddSocketConnect('{address}', {port}))");

    /// <summary>
    /// The two extra frames let a surplus event show up, which the comparison of the whole table
    /// then catches.
    /// </summary>
    protected void AssertEvents(params string[] expected)
    {
        Game.StepUntil($"#events >= {expected.Length}");
        Game.Step(2);
        Assert.Equal(expected, Events);
    }

    protected void AssertLogged(string text) => Assert.Contains(Game.Log.Lines, line => line.Contains(text, StringComparison.Ordinal));
}
