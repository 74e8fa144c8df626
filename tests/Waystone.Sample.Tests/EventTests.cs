/*
 * Checks that an error in one Lua listener is logged and does not keep the event from the
 * listeners after it. xUnit runs the constructor before a test and Dispose after it; the world
 * starts first and ends last, so the game has it for as long as it runs.
 */
using Waystone.Sample.Server;
using Waystone.Testing;

namespace Waystone.Sample.Tests;

[Collection(SampleTest.Name)]
public sealed class EventTests : IDisposable
{
    private readonly GameServer _world;
    private readonly TestGame _game;

    public EventTests(PublishedSample sample)
    {
        _world = sample.StartWorld();
        _game = sample.StartGame();
    }

    public void Dispose()
    {
        _game.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void A_failing_listener_is_logged_with_its_line_and_the_listeners_after_it_still_hear_the_event()
    {
        // The failing listener is registered first and notes its call before it raises, so heard
        // shows both that it ran and that the event went on to the second.
        _game.Run("""
            local events = require 'core.events'
            heard = {}
            events.on('TEST_EVENT', function(value) table.insert(heard, 'first ' .. value); error('no landmarks') end)
            events.on('TEST_EVENT', function(value) table.insert(heard, 'second ' .. value) end)
            events.emit('TEST_EVENT', 7)
            """);

        Assert.Equal(["first 7", "second 7"], _game.Read<string[]>("heard"));
        var error = Assert.Single(_game.Log.TakeErrors());
        Assert.Contains("no landmarks", error, StringComparison.Ordinal);
        Assert.Contains("stack traceback", error, StringComparison.Ordinal);
    }
}
