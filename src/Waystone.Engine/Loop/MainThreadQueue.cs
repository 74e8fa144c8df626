using System.Collections.Concurrent;

namespace Waystone.Engine.Loop;

/// <summary>Work that other threads and finished awaits hand to the main thread.</summary>
internal sealed class MainThreadQueue : SynchronizationContext
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public void Add(Action work) => _pending.Enqueue(work);

    public override void Post(SendOrPostCallback d, object? state) => Add(() => d(state));

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what is queued now; what that queues in turn waits for the next frame.</summary>
    public void RunPending()
    {
        for (var left = _pending.Count; left > 0 && _pending.TryDequeue(out var work); left--)
        {
            Guarded.Run(work);
        }
    }
}
