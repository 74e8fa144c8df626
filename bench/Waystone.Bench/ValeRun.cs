using Waystone.Sample.Server;
using Waystone.Testing;
using Waystone.Testing.Sample;

namespace Waystone.Bench;

/// <summary>
/// The published sample logged in on the vale against its own world, drawn once and settled for a second: where every benchmark of
/// the vale's picture starts. Disposing ends the game, then the world, then the sample.
/// </summary>
internal sealed class ValeRun : IDisposable
{
    private readonly PublishedSample _sample = new();
    private readonly GameServer _world;

    public ValeRun()
    {
        _world = _sample.StartWorld();
        Game = _sample.StartGame();
        Game.LogIn("bench");
        // A run draws nothing before its first capture.
        Game.Capture();
        Game.Step(30);
    }

    public TestGame Game { get; }

    public void Dispose()
    {
        Game.Dispose();
        _world.Dispose();
        _sample.Dispose();
    }
}
