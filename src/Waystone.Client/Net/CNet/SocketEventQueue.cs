namespace Waystone.Client.Net.CNet;

/// <summary>The events of all connections in the order of their posting. Safe from any thread.</summary>
internal sealed class SocketEventQueue
{
    private readonly Queue<SocketMsg> _events = new();

    public void Post(SocketMsg message)
    {
        lock (_events)
        {
            _events.Enqueue(message);
            message.Source.QueuedEvents++;
            message.Source.QueuedBytes += message.msgData.Content.Length;
        }
    }

    /// <summary>Moves the oldest events over until <paramref name="batch"/> holds <paramref name="limit"/> of them.</summary>
    public void MoveTo(Queue<SocketMsg> batch, int limit)
    {
        lock (_events)
        {
            while (batch.Count < limit && _events.TryDequeue(out var message))
            {
                message.Source.QueuedEvents--;
                message.Source.QueuedBytes -= message.msgData.Content.Length;
                batch.Enqueue(message);
            }
        }
    }

    /// <summary>Gives the packages of one connection's events back to the pool. The other events keep their order.</summary>
    public void DropEventsOf(CSocket source)
    {
        lock (_events)
        {
            for (var left = _events.Count; left > 0; left--)
            {
                var message = _events.Dequeue();
                if (message.Source == source)
                {
                    CByteBufferPool.getInstance().pushDp(message.msgData);
                }
                else
                {
                    _events.Enqueue(message);
                }
            }
            (source.QueuedEvents, source.QueuedBytes) = (0, 0);
        }
    }
}
