namespace Waystone.Engine.Loop;

/// <summary>The error boundary around other people's callbacks: a failure is logged and the caller goes on.</summary>
public static class Guarded
{
    public static void Run(Action callback) => Run(static action => action(), callback);

    /// <summary>Calls each handler of an event, whether or not one before it failed.</summary>
    public static void Raise(Action? handlers)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            Run(handler);
        }
    }

    /// <inheritdoc cref="Raise(Action?)"/>
    public static void Raise<T>(Action<T>? handlers, T argument)
        where T : allows ref struct
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            Run(handler, argument);
        }
    }

    /// <inheritdoc cref="Raise(Action?)"/>
    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 first, T2 second)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(first, second);
            }
            catch (Exception failure)
            {
                Log.Exception(failure);
            }
        }
    }

    public static void Run<T>(Action<T> callback, T argument)
        where T : allows ref struct
    {
        try
        {
            callback(argument);
        }
        catch (Exception failure)
        {
            Log.Exception(failure);
        }
    }
}
