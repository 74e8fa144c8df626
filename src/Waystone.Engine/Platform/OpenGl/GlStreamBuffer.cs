using Silk.NET.OpenGL;

namespace Waystone.Engine.Platform.OpenGl;

/// <summary>
/// The one way of sending data that changes from frame to frame (bone palettes, instance records, meshes that are rebuilt): device
/// memory mapped once for good and written in place, each write behind the last. When it is full, writing goes on in fresh
/// storage; the old storage lives on for as long as a draw or a mesh still reads it, so that nothing written is ever overwritten.
/// </summary>
/// <remarks>
/// A write through the mapping is no call to the device at all. A write through the device's own calls may have to wait: on the
/// software rasteriser, with the driver's calls taken by a thread of their own, a large write waits for that thread to send every
/// call before it, and each small one takes room in the queue that the draws need.
/// </remarks>
internal sealed unsafe class GlStreamBuffer(GL gl, int capacity, int alignment)
{
    // The meshes that point into this storage or the one before.
    private readonly List<GlMesh> _holders = [];
    private uint _buffer;
    private byte* _mapped;
    private int _end = int.MaxValue;

    public int Capacity => capacity;

    /// <summary>Counts the storages begun; a place written under another count may no longer be bound.</summary>
    public int Generation { get; private set; }

    public uint Handle => _buffer;

    /// <summary>
    /// Copies <paramref name="data"/> in and gives the byte offset at which it starts. <paramref name="room"/> bytes from there lie
    /// in the storage, for a binding that declares more than is written.
    /// </summary>
    public int Write(ReadOnlySpan<byte> data, int room = 0)
    {
        var start = Reserve(data.Length, room);
        data.CopyTo(new Span<byte>(_mapped + start, data.Length));
        return start;
    }

    /// <summary>
    /// Sets aside <paramref name="bytes"/>, which <see cref="At"/> then gives to be filled, and gives their offset, a multiple of
    /// the alignment that every kind of binding accepts.
    /// </summary>
    public int Reserve(int bytes, int room = 0)
    {
        var reach = Math.Max(bytes, room);
        if (reach > capacity)
        {
            throw new ArgumentOutOfRangeException(nameof(bytes), reach, $"A write to the stream reaches at most {capacity} bytes.");
        }
        if (reach > capacity - _end)
        {
            Renew();
        }
        var start = _end;
        _end = (start + bytes + alignment - 1) / alignment * alignment;
        return start;
    }

    public Span<byte> At(int start, int length) => new(_mapped + start, length);

    /// <summary>
    /// Moves to fresh storage now if less than a quarter is left. For the end of a frame, where the caller has just waited for the
    /// device to take every call made: mapping storage waits so too, and mid-frame that wait would hold up the frame.
    /// </summary>
    public void BetweenFrames()
    {
        if (_buffer != 0 && capacity - _end < capacity / 4)
        {
            Renew();
        }
    }

    /// <summary>Keeps the mesh, which points into the present storage, to be let go once the stream has moved on twice.</summary>
    public void Hold(GlMesh mesh)
    {
        if (!mesh.IsHeld)
        {
            mesh.IsHeld = true;
            _holders.Add(mesh);
        }
    }

    public void Delete()
    {
        if (_buffer != 0)
        {
            // A buffer deleted while the bound vertex layout points at it is taken out of that layout, which a mesh written here in
            // this draw may be; a layout that is not bound keeps it.
            gl.BindVertexArray(0);
            gl.DeleteBuffer(_buffer);
            _buffer = 0;
            _mapped = null;
        }
    }

    // The device keeps the old storage while draws read it or vertex layouts point at it, though its name is given back.
    private void Renew()
    {
        Delete();
        const BufferStorageMask Flags = BufferStorageMask.MapWriteBit | BufferStorageMask.MapPersistentBit
            | BufferStorageMask.MapCoherentBit;
        _buffer = gl.GenBuffer();
        gl.BindBuffer(GLEnum.CopyWriteBuffer, _buffer);
        gl.BufferStorage(BufferStorageTarget.CopyWriteBuffer, (nuint)capacity, null, Flags);
        _mapped = (byte*)gl.MapBufferRange(GLEnum.CopyWriteBuffer, 0, (nuint)capacity, (MapBufferAccessMask)Flags);
        if (_mapped == null)
        {
            throw new InvalidOperationException($"The device gave no mapping of {capacity} bytes of stream storage.");
        }
        _end = 0;
        Generation++;
        for (var i = _holders.Count - 1; i >= 0; i--)
        {
            if (_holders[i].LetGo(Generation))
            {
                _holders[i].IsHeld = false;
                _holders.RemoveAt(i);
            }
        }
    }
}
