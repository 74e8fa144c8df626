/*
 * Keeps the records in a byte array and, from first use, in a device buffer; _isUploaded tells
 * whether the array's latest content was sent. Write changes only the array, Realise sends it when
 * due, and Read first fetches the device's bytes back.
 */
using System.Runtime.InteropServices;
using Waystone.Engine.Assets;
using Waystone.Engine.Platform.OpenGl;

namespace Waystone.Engine.Graphics;

/// <summary>Records that a <see cref="ComputeKernel"/> reads and writes as a storage block. It begins filled with zeros.</summary>
public sealed class ComputeBuffer(int count, int bytesEach) : Asset
{
    /// <summary>
    /// Checked, since 65536 records of 65536 bytes would otherwise wrap to a length of 0.
    /// </summary>
    private readonly byte[] _content = new byte[checked(count * bytesEach)];
    private GlStorageBuffer? _onDevice;
    private bool _isUploaded;

    public void Write<T>(ReadOnlySpan<T> records)
        where T : unmanaged
    {
        // Fewer records replace only the start; more than fit throw.
        MemoryMarshal.AsBytes(records).CopyTo(_content);
        _isUploaded = false;
    }

    /// <summary>Waits for the kernels that write it.</summary>
    public void Read<T>(Span<T> records)
        where T : unmanaged
    {
        // Until an upload the array is the newest copy, so the device is not asked.
        if (_isUploaded && RenderSystem.Current.Device is { } device)
        {
            using var access = device.Access();
            Realise(device).Read(_content);
        }
        var bytes = MemoryMarshal.AsBytes(records);
        _content.AsSpan(0, bytes.Length).CopyTo(bytes);
    }

    internal GlStorageBuffer Realise(GlDevice device)
    {
        ThrowIfDestroyed();
        _onDevice ??= new GlStorageBuffer(device, this);
        if (!_isUploaded)
        {
            _isUploaded = true;
            _onDevice.Write(_content);
        }
        return _onDevice;
    }

    protected override void OnDestroy() => _onDevice?.Dispose();
}
