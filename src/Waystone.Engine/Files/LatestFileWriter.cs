namespace Waystone.Engine.Files;

/// <summary>
/// Keeps one file at the latest text given to it, written on a worker so that the caller never waits for the disk. Each write
/// replaces the file whole (<see cref="AtomicFile"/>); a text given while another is being written replaces any that still waits,
/// since only the latest matters. A write that fails is reported and not tried again: the next text is written whole in any case.
/// </summary>
public sealed class LatestFileWriter
{
    private readonly string _path;
    private readonly Lock _lock = new();
    private string? _waiting;
    private bool _running;
    private Task _writing = Task.CompletedTask;

    public LatestFileWriter(string path) => _path = path;

    /// <summary>Has the file hold <paramref name="text"/> soon. Returns at once; safe from any thread.</summary>
    public void Write(string text)
    {
        lock (_lock)
        {
            _waiting = text;
            if (!_running)
            {
                _running = true;
                // A thread of its own: a disk that stalls must not hold one of the pool's, which the frames' work needs.
                _writing = Task.Factory.StartNew(WriteWaiting, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            }
        }
    }

    /// <summary>
    /// Waits until every text given so far is on the disk or has failed, for at most <paramref name="bound"/>, as at the end of a
    /// run. False when the bound passed first; the write then goes on, and ends with the process if nothing waits for it.
    /// </summary>
    public bool Flush(TimeSpan bound)
    {
        Task writing;
        lock (_lock)
        {
            writing = _writing;
        }
        return writing.Wait(bound);
    }

    /// <summary>Has the end of the run wait for the last text, as <see cref="Flush"/> does, and report a write that outlasts the bound.</summary>
    public void FlushWhenStopping(TimeSpan bound) => Runtime.Current.WhenStopping(() =>
    {
        if (!Flush(bound))
        {
            Log.Error($"{_path} was still being written at the end of the run; its last change may be lost.");
        }
    });

    private void WriteWaiting()
    {
        while (true)
        {
            string text;
            lock (_lock)
            {
                if (_waiting is null)
                {
                    // Under the lock, so that a text given from now on starts a worker of its own.
                    _running = false;
                    return;
                }
                text = _waiting;
                _waiting = null;
            }
            try
            {
                AtomicFile.WriteText(_path, text);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{_path} cannot be written: {failure.Message}");
            }
        }
    }
}
