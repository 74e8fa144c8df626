namespace Waystone.Client.Net.CNet;

/// <summary>
/// The bytes of one connection that are not yet cut into frames. Frames are read in place, so cutting takes linear time, and the
/// cache grows only for a single frame that is larger than it, until that frame has been cut.
/// </summary>
internal sealed class ReceiveCache
{
    private byte[] _standard;
    private byte[] _bytes;
    private int _start;
    private int _end;

    public ReceiveCache(int capacity)
    {
        // Not cleared: the system then supplies only the pages that are ever written.
        _standard = GC.AllocateUninitializedArray<byte>(capacity);
        _bytes = _standard;
    }

    public int Count => _end - _start;

    /// <summary>The bytes that the cache holds on to.</summary>
    public int Capacity => _bytes.Length;

    /// <summary>The header of the next frame, once it is all there.</summary>
    public ServerPacketHeader? NextHeader => Count >= ServerPacketHeader.Size ? ServerPacketHeader.Read(_bytes.AsSpan(_start)) : null;

    public bool HasWholeFrame => NextHeader?.FrameSize <= Count;

    /// <summary>Where further bytes go. Empty while the cache is full of whole frames. The next header must have been found sane.</summary>
    public Span<byte> Room()
    {
        var needed = (int)(NextHeader?.FrameSize ?? ServerPacketHeader.Size);

        // A move of no more bytes than were cut since the last one keeps the whole cost linear.
        if (_start >= Count || needed > _bytes.Length - _start)
        {
            var target = needed > _bytes.Length ? GC.AllocateUninitializedArray<byte>(needed) : _bytes;
            _bytes.AsSpan(_start.._end).CopyTo(target);
            (_bytes, _start, _end) = (target, 0, Count);
        }
        return _bytes.AsSpan(_end);
    }

    /// <summary>Takes in so many bytes that were written to <see cref="Room"/>.</summary>
    public void Fill(int count) => _end += count;

    /// <summary>
    /// Removes the next frame, which must be whole, and returns its body. That is valid until <see cref="Room"/> or
    /// <see cref="Settle"/>.
    /// </summary>
    public ReadOnlySpan<byte> Cut(ServerPacketHeader header)
    {
        var body = _bytes.AsSpan(_start + ServerPacketHeader.Size, (int)header.BodySize);
        _start += (int)header.FrameSize;
        return body;
    }

    /// <summary>
    /// Goes back to the standard array once what is left fits in it, so that a connection does not keep the memory of a large frame
    /// that has been cut. A large frame that follows keeps the array that it needs.
    /// </summary>
    public void Settle()
    {
        var isLarge = _bytes.Length > _standard.Length;
        if (isLarge && Count <= _standard.Length && !(NextHeader?.FrameSize > _standard.Length))
        {
            _bytes.AsSpan(_start.._end).CopyTo(_standard);
            (_bytes, _start, _end) = (_standard, 0, Count);
        }
    }

    /// <summary>Lets go of the memory: a script may hold on to a closed socket.</summary>
    public void Release() => (_standard, _bytes, _start, _end) = ([], [], 0, 0);
}
