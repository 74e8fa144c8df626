using System.Net;
using System.Net.Sockets;
using Waystone.Sample.Server.Net;
using Waystone.Sample.Server.Rules;

namespace Waystone.Sample.Server;

/// <summary>
/// The sample's world, served until this is disposed of. It has no accounts and believes where players say they are, so it listens on
/// loopback only.
/// </summary>
public sealed class GameServer : IDisposable
{
    /// <summary>The time by which the world moves on at once.</summary>
    public static readonly TimeSpan Tick = TimeSpan.FromSeconds(0.1);

    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stopping = new();
    private readonly Lock _worldLock = new();
    private readonly World _world = new();
    private readonly WorldPace _pace;
    private long _heartbeats;

    /// <param name="port">0 for any free one.</param>
    /// <param name="pace">By default <see cref="WorldPace.WallClock"/>.</param>
    public GameServer(int port = 0, WorldPace? pace = null)
    {
        _pace = pace ?? WorldPace.WallClock;
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        var stop = _stopping.Token;
        var time = _pace.FollowsWallClock ? Task.Run(() => KeepTime(stop)) : Task.Delay(-1, stop);
        Running = Task.WhenAny(Task.Run(() => Accept(stop)), time).Unwrap();
    }

    public int Port { get; }

    /// <summary>Is cancelled at disposal, and fails with whatever stops the server before that.</summary>
    public Task Running { get; }

    public void Advance()
    {
        lock (_worldLock)
        {
            MoveOn();
        }
    }

    /// <summary>Hangs up on every player.</summary>
    public void Dispose()
    {
        _stopping.Cancel();
        _listener.Dispose();
    }

    private void MoveOn() => _world.Advance((float)Tick.TotalSeconds);

    private async Task Accept(CancellationToken stop)
    {
        while (true)
        {
            _ = Serve(await _listener.AcceptSocketAsync(stop), stop);
        }
    }

    private async Task KeepTime(CancellationToken stop)
    {
        using var timer = new PeriodicTimer(Tick);
        while (await timer.WaitForNextTickAsync(stop))
        {
            Advance();
        }
    }

    // The tick's news goes out before the answer, so that it reaches the client with the frame whose heartbeat moved the world.
    private void KeepStep(Connection connection)
    {
        if (++_heartbeats % _pace.HeartbeatsPerTick == 0)
        {
            MoveOn();
        }
        connection.Send(new Message(MessageId.Heartbeat));
    }

    private async Task Serve(Socket socket, CancellationToken stop)
    {
        using var connection = new Connection(socket);
        var player = new Player(_world, connection);
        try
        {
            while (await connection.Receive(stop) is { } request)
            {
                lock (_worldLock)
                {
                    player.Handle(request);
                    if (request.Id == MessageId.Heartbeat && _pace.HeartbeatsPerTick > 0)
                    {
                        KeepStep(connection);
                    }
                }
            }
        }
        catch (InvalidDataException failure)
        {
            await Console.Error.WriteLineAsync($"A player was dropped: {failure.Message}");
        }
        catch (Exception failure)
        {
            // A fault of the rules. Nobody awaits this task, so unless it is told here the player only sees the connection end.
            await Console.Error.WriteLineAsync($"A player was dropped by a fault: {failure}");
        }
        finally
        {
            lock (_worldLock)
            {
                player.Leave();
            }
        }
    }
}
