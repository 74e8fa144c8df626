/// <summary>
/// Makes a player die of a failure on a thread of its own, which no script can bring about. The runtime calls the class of this name,
/// in no namespace, of an assembly that DOTNET_STARTUP_HOOKS names.
/// </summary>
internal static class StartupHook
{
    public const string Failure = "a worker thread failed";

    private const string TriggerVariable = "CRASH_WHEN_FILE_EXISTS";

    /// <summary>The environment of a player that dies once <paramref name="trigger"/> exists.</summary>
    public static Dictionary<string, string> Variables(string trigger) =>
        new() { ["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location, [TriggerVariable] = trigger };

    public static void Initialize()
    {
        var worker = new Thread(() =>
        {
            SpinWait.SpinUntil(() => File.Exists(Environment.GetEnvironmentVariable(TriggerVariable)));
            throw new InvalidOperationException(Failure);
        });
        worker.IsBackground = true;
        worker.Start();
    }
}
