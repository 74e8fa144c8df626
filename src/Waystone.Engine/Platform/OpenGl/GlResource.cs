using Silk.NET.OpenGL;

namespace Waystone.Engine.Platform.OpenGl;

/// <summary>Device memory that lives until it is disposed, its owner is collected, or the run that made it ends.</summary>
internal abstract class GlResource : IDisposable
{
    private readonly WeakReference _owner;

    protected GlResource(GlDevice device, object owner)
    {
        (Device, _owner) = (device, new WeakReference(owner));
        device.Resources.Add(this);
    }

    public long Bytes { get; protected set; }

    public bool IsDisposed { get; private set; }

    public bool IsOrphaned => !_owner.IsAlive;

    protected GlDevice Device { get; }

    protected GL Gl => Device.Gl;

    public void Dispose()
    {
        if (!IsDisposed)
        {
            IsDisposed = true;
            Device.Resources.Remove(this);
            using var access = Device.Access();
            Delete();
        }
    }

    protected abstract void Delete();
}
