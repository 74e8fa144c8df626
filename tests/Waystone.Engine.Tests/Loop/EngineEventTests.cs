/*
 * Raises the static LowMemory event with a throwing listener ahead of a counting one: the second
 * must still be called, and the exception must turn up as a logged error.
 */
using Waystone.Engine.Loop;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Loop;

public class EngineEventTests
{
    [Fact]
    public void A_failing_listener_of_an_engine_event_leaves_the_listeners_after_it_their_call()
    {
        using var engine = new TestEngine();
        var heard = 0;
        Action fail = () => throw new InvalidOperationException("listener fails");
        Action count = () => heard++;
        Application.LowMemory += fail;
        Application.LowMemory += count;
        try
        {
            Application.ReportLowMemory();
        }
        finally
        {
            // The event is static and would keep both listeners for later tests.
            Application.LowMemory -= fail;
            Application.LowMemory -= count;
        }

        Assert.Equal(1, heard);
        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("listener fails"));
    }
}
