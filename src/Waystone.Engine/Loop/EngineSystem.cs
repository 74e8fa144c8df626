namespace Waystone.Engine.Loop;

/// <summary>State and per-frame work that exist once in a run: made on first use, stopped with the <see cref="Runtime"/>.</summary>
/// <remarks>The first use must be on the main thread. A system joins the frame with <see cref="Runtime.Schedule"/>.</remarks>
public abstract class EngineSystem<TSelf>
    where TSelf : EngineSystem<TSelf>, new()
{
    public static TSelf Current => Running ?? Start();

    /// <summary>The system if it has been started, without starting it.</summary>
    public static TSelf? Running { get; private set; }

    /// <summary>Called after every scene object is destroyed; systems stop in the reverse order of their first use.</summary>
    protected virtual void OnStop()
    {
    }

    private static TSelf Start()
    {
        var runtime = Runtime.Current;
        var system = Running = new TSelf();
        runtime.WhenStopping(() =>
        {
            try
            {
                system.OnStop();
            }
            finally
            {
                Running = null;
            }
        });
        return system;
    }
}
