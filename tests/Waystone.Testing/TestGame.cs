using Waystone.Client.Foundation;
using Waystone.Client.Script;
using Waystone.Client.StartUp;
using Waystone.Engine.Loop;
using Waystone.Lua;

namespace Waystone.Testing;

/// <summary>
/// The real client playing a small packed game, without a window and on a stepped clock. Each start is like a new process.
/// Disposing it fails the test if an error was logged and not taken from <see cref="Log"/>.
/// </summary>
public sealed class TestGame : SteppedRun, IDisposable
{
    // One for all tests, since packing over the last game rewrites only what differs.
    private static readonly TemporaryFolder Applications = TemporaryFolder.UntilExit();

    private GameClient? _client;

    // The statics are registered as the process found them, before any test or start changes one.
    static TestGame() => ProcessStatics.Register();

    private TestGame(GameSetup setup) => Setup = setup;

    /// <summary>The packed application. A test may change it; the next pack puts it right.</summary>
    public static string ApplicationFolder => Applications.PathOf("app");

    public GameSetup Setup { get; private set; }

    /// <summary>The player's data folder; the game's files are below "persistent".</summary>
    public TemporaryFolder Data { get; } = new();

    public SteppedClock Clock { get; private set; } = new();

    /// <summary>What has been logged since the last start, the scripts' <c>print</c> included.</summary>
    public LogRecorder Log { get; private set; } = new();

    /// <summary>The running state; null during start-up and while the scripts restart.</summary>
    public LuaState? Lua => _client is null ? null : Managers.Existing<CLuaManager>()?.m_LuaState;

    /// <inheritdoc cref="Start(GameSetup)"/>
    public static TestGame Start(string script = "") => Start(new GameSetup(script));

    /// <summary>Packs the game and steps through start-up, to the end of the frame in which its "main" is called.</summary>
    public static TestGame Start(GameSetup setup) => Create(setup, waitForScripts: true);

    /// <summary>Packs the game and stops short of the first frame, for a test that watches start-up itself.</summary>
    public static TestGame Launch(GameSetup setup) => Create(setup, waitForScripts: false);

    /// <summary>Quits, and starts again with the same data folder: the same game, or a new build of it.</summary>
    public void Restart(GameSetup? newBuild = null, bool waitForScripts = true)
    {
        Stop();
        Log.ThrowOnErrors();
        if (newBuild is not null)
        {
            (Setup = newBuild).Pack(ApplicationFolder);
        }
        Clock = new SteppedClock();

        // A phone build reports its start-up steps, and few tests run a server that takes them.
        Log = new LogRecorder { ToleratedError = CSendPoint.FailurePrefix };
        _client = new GameClient(new ClientOptions(ApplicationFolder)
        {
            DataFolder = Data.Path,
            Platform = Setup.Platform,
            Size = Setup.Size,
            FixedStep = Clock,
            AdjustEngine = Setup.Engine,
        });
        if (waitForScripts)
        {
            StepUntilScriptsStart();
        }
    }

    /// <summary>
    /// Steps until "main" has been called in another state than the present one: after a launch, a re-login or a restart of the
    /// scripts.
    /// </summary>
    public void StepUntilScriptsStart()
    {
        var before = Lua;
        Await(() => Lua is not null && Lua != before, "the scripts have started");
    }

    /// <summary>Runs Lua statements between two frames.</summary>
    /// <exception cref="LuaException">They raised an error.</exception>
    public void Run(string statements) => Evaluate<object?>(statements);

    /// <summary>The value of a Lua expression.</summary>
    public T Read<T>(string expression) => Evaluate<T>("return " + expression);

    /// <summary>The entries of a global Lua list with spaces between. An empty list takes its place.</summary>
    public string TakeList(string name) => Evaluate<string>($"local taken = {name} {name} = {{}} return table.concat(taken, ' ')");

    /// <summary>Steps until a Lua expression is true.</summary>
    public void StepUntil(string expression) => Await(() => Lua is not null && Read<bool>($"not not ({expression})"), expression);

    public string PersistentPath(string relativePath) => Data.PathOf("persistent/" + relativePath);

    public void Dispose()
    {
        Stop();
        Data.Dispose();
        Log.ThrowOnErrors();
    }

    private static TestGame Create(GameSetup setup, bool waitForScripts)
    {
        var game = new TestGame(setup);
        try
        {
            foreach (var (path, content) in setup.Persistent)
            {
                game.Data.Write("persistent/" + path, content);
            }
            game.Restart(setup, waitForScripts);
            return game;
        }
        catch
        {
            game.Stop();
            game.Data.Dispose();
            throw;
        }
    }

    private T Evaluate<T>(string source) =>
        (Lua ?? throw new InvalidOperationException("No scripts are running.")).Evaluate<T>(source, "test");

    private void Await(Func<bool> condition, string what)
    {
        try
        {
            StepUntil(condition, what);
        }
        catch (TimeoutException timeout)
        {
            throw new TimeoutException($"{timeout.Message}\nThe log ends:\n{string.Join('\n', Log.Lines.TakeLast(15))}", timeout);
        }
    }

    private void Stop()
    {
        _client?.Dispose();
        _client = null;
        StaticResets.ResetAll();
    }
}
