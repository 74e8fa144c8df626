namespace Waystone.Client.Foundation;

/// <summary>The pending schedules of one clock, which counts frames or seconds.</summary>
internal sealed class ScheduleTable<TClock>
    where TClock : INumber<TClock>
{
    private readonly Dictionary<int, Schedule> _pending = [];
    private readonly List<int> _idsOfPass = [];
    private readonly List<int> _finished = [];

    /// <param name="runCount">Negative for no end; 0 runs once, like 1.</param>
    public void Add(int id, TClock start, TClock interval, int runCount, ScheduleCallback? callback, object? args) =>
        _pending.Add(id, new Schedule(interval, callback, args) { CountsFrom = start, RunsLeft = runCount });

    public bool Remove(int id) => _pending.Remove(id);

    /// <summary>Runs what is due. Callbacks may add and remove freely; what they add waits for the next pass.</summary>
    public void RunDue(TClock now)
    {
        _idsOfPass.Clear();
        _idsOfPass.AddRange(_pending.Keys);
        foreach (var id in _idsOfPass)
        {
            if (_pending.TryGetValue(id, out var schedule) && schedule.IsDue(now))
            {
                if (schedule.RunsLeft is 0 or 1 || schedule.IsOrphaned)
                {
                    _finished.Add(id);
                }
                schedule.Run(now);
            }
        }
        foreach (var id in _finished)
        {
            _pending.Remove(id);
        }
        _finished.Clear();
    }

    private sealed class Schedule(TClock interval, ScheduleCallback? callback, object? args)
    {
        /// <summary>The start, and later the pass of the last run: a late pass pushes the following runs back.</summary>
        public required TClock CountsFrom { get; set; }

        public required int RunsLeft { get; set; }

        /// <summary>Its script state is closed, so nobody is left to remove it.</summary>
        public bool IsOrphaned => callback?.Target is LuaFunction { State.IsClosed: true };

        public bool IsDue(TClock now) => now >= CountsFrom && now - CountsFrom >= interval;

        public void Run(TClock now)
        {
            CountsFrom = now;
            if (RunsLeft > 0)
            {
                RunsLeft--;
            }
            try
            {
                callback?.Invoke(args);
            }
            catch (Exception failure)
            {
                Log.Exception(failure);
            }
        }
    }
}
