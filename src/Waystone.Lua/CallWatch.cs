using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Waystone.Lua;

/// <summary>
/// Stops a call from the host that runs past its time. A count hook slows every instruction for as long as it is set, so none is set
/// until a watcher finds the call overdue. It then sets one on the thread that runs the script, which hands over to the script side's
/// own hook, where the error can be raised without crossing a host frame.
/// </summary>
internal sealed unsafe class CallWatch : IDisposable
{
    private readonly Lock _lock = new();
    private readonly Stack<nint> _resumers = new();
    private readonly int _stop;
    private nint _running;
    private long _deadline = long.MaxValue;
    private long _ticksAllowed;
    private Timer? _watcher;

    /// <param name="mainThread">The state's main thread, which runs every call from the host.</param>
    /// <param name="stop">The registry reference of the script function that raises the error from the next instruction on.</param>
    public CallWatch(nint mainThread, int stop) => (_running, _stop) = (mainThread, stop);

    public TimeSpan Limit { get; private set; }

    /// <summary>Zero or less switches the watch off.</summary>
    public void SetLimit(TimeSpan limit)
    {
        Volatile.Write(ref _deadline, long.MaxValue);
        Limit = limit > TimeSpan.Zero ? limit : TimeSpan.Zero;
        _ticksAllowed = (long)(Limit.TotalSeconds * Stopwatch.Frequency);
        _watcher?.Dispose();
        _watcher = null;
        if (_ticksAllowed > 0)
        {
            // Often enough that a call is stopped soon after its time; it costs a look at the clock.
            var period = TimeSpan.FromMilliseconds(Math.Clamp(Limit.TotalMilliseconds / 4, 1, 50));
            _watcher = new Timer(_ => Look(), null, period, period);
        }
    }

    /// <summary>An outermost call from the host begins.</summary>
    public void Begin()
    {
        if (_ticksAllowed > 0)
        {
            Volatile.Write(ref _deadline, Stopwatch.GetTimestamp() + _ticksAllowed);
        }
    }

    /// <summary>The outermost call has ended, however it ended.</summary>
    public void End()
    {
        if (_ticksAllowed > 0)
        {
            Volatile.Write(ref _deadline, long.MaxValue);
        }
        // Only the main thread changes the resumers, so this look needs no lock. A resume that an error cut short leaves one.
        if (_resumers.Count == 0)
        {
            return;
        }
        lock (_lock)
        {
            while (_resumers.TryPop(out var outer))
            {
                _running = outer;
            }
        }
    }

    /// <summary>The limit in seconds once the running call has passed it; null until then.</summary>
    public double? Overdue() => Stopwatch.GetTimestamp() > Volatile.Read(ref _deadline) ? Limit.TotalSeconds : null;

    /// <summary>A coroutine is resumed: until <see cref="Leave"/>, the script runs on it.</summary>
    public void Enter(nint coroutine)
    {
        lock (_lock)
        {
            _resumers.Push(_running);
            _running = coroutine;
        }
    }

    public void Leave()
    {
        lock (_lock)
        {
            if (_resumers.TryPop(out var resumer))
            {
                _running = resumer;
            }
        }
    }

    public void Dispose()
    {
        _watcher?.Dispose();
        lock (_lock)
        {
            _running = 0;
        }
    }

    // Takes the lock that Leave takes, so the thread named is running or suspended inside a resume, and not yet collectable.
    private void Look()
    {
        if (Overdue() is null)
        {
            return;
        }
        lock (_lock)
        {
            if (_running != 0)
            {
                lua_sethook(_running, &Interrupt, MaskCount, 1);
            }
        }
    }

    [UnmanagedCallersOnly]
    private static void Interrupt(nint l, nint debugRecord)
    {
        lua_sethook(l, null, 0, 0);
        // Hooks are off while this runs, so the script side's hook that this sets begins with the next instruction.
        var top = lua_gettop(l);
        if (lua_checkstack(l, 2) != 0)
        {
            lua_pushref(l, LuaState.Of(l).Watch._stop);
            _ = lua_pcallk(l, 0, 0, 0, 0, 0);
        }
        lua_settop(l, top);
    }
}
