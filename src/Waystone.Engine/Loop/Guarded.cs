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
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            Run(handler, argument);
        }
    }

    public static void Run<T>(Action<T> callback, T argument)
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
