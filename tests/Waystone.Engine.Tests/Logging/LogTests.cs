/*
 * Checks which messages reach a Log listener, against the lines that the test engine's log
 * records.
 */
using Waystone.Engine.Logging;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Logging;

public sealed class LogTests
{
    [Fact]
    public void Listeners_hear_neither_other_threads_nor_themselves_nor_what_is_filtered()
    {
        using var engine = new TestEngine();
        var heard = new List<string>();
        Log.Heard += (message, _, _) =>
        {
            heard.Add(message);
            Log.Warning("echo");
        };
        Log.Filter = LogType.Warning;

        var worker = new Thread(() => Log.Warning("worker"));
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(30)));
        Log.Info("chatter");
        Log.Warning("main");

        // The listener's own echo is recorded but not heard, else it would call itself without
        // end; "chatter" is below the filter and in neither list.
        Assert.Equal(["main"], heard);
        Assert.Equal(["worker", "main", "echo"], engine.Log.Lines);
    }
}
