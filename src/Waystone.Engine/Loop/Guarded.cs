namespace Waystone.Engine.Loop;

/// <summary>The error boundary around other people's callbacks: a failure is logged and the caller goes on.</summary>
public static class Guarded
{
    public static void Run(Action callback) => Run(static action => action(), callback);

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
