using System.Collections.Concurrent;
using System.Diagnostics;

namespace Waystone.Testing;

/// <summary>The real player as a process of its own. The test's project must have the player built before it.</summary>
public sealed class PlayerProcess : IDisposable
{
    // A whole tour, with its cutscene, takes a loaded machine more than a minute.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(150);

    private readonly Process _process;
    private readonly ConcurrentQueue<string> _output = new();
    private readonly ConcurrentQueue<string> _errorOutput = new();

    /// <param name="display">The X display to open a window on; null for a machine without any.</param>
    public PlayerProcess(string? display, params string[] arguments)
        : this(display, [], arguments)
    {
    }

    /// <param name="variables">Are added to its environment.</param>
    public PlayerProcess(string? display, Dictionary<string, string> variables, params string[] arguments)
    {
        _process = new Process
        {
            StartInfo = new ProcessStartInfo("dotnet", [Program, .. arguments])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                Environment = { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEO_DRIVER"] = null },
            },
        };
        foreach (var (name, value) in variables)
        {
            _process.StartInfo.Environment[name] = value;
        }
        _process.OutputDataReceived += (_, line) => Keep(_output, line.Data);
        _process.ErrorDataReceived += (_, line) => Keep(_errorOutput, line.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The player of the configuration that this program was built in, as its build publishes it.</summary>
    public static string Program =>
        Repository.PathOf($"build/artifacts/publish/Waystone.Player/{new DirectoryInfo(AppContext.BaseDirectory).Name}/waystone.dll");

    public int Id => _process.Id;

    public IReadOnlyCollection<string> Output => _output;

    public IReadOnlyCollection<string> ErrorOutput => _errorOutput;

    /// <summary>Waits until the player has written exactly that line.</summary>
    public void AwaitLine(string line)
    {
        SpinWait.SpinUntil(() => _output.Contains(line) || _process.HasExited, Patience);
        if (_process.HasExited)
        {
            AwaitExit();
        }
        if (!_output.Contains(line))
        {
            throw Failure($"did not write '{line}'");
        }
    }

    /// <summary>Waits for the end of the process and of its output, and gives the exit code.</summary>
    public int AwaitExit()
    {
        if (!_process.WaitForExit(Patience))
        {
            throw Failure("did not end");
        }

        // Only the form without a time-out waits for the last lines.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Kills the player if it still runs.</summary>
    public void Dispose()
    {
        _process.Kill();
        AwaitExit();
        _process.Dispose();
    }

    private static void Keep(ConcurrentQueue<string> lines, string? line)
    {
        if (line is not null)
        {
            lines.Enqueue(line);
        }
    }

    private TimeoutException Failure(string what) =>
        new($"The player {what}. Its output ends:\n{string.Join('\n', _output.TakeLast(15).Concat(_errorOutput))}");
}
