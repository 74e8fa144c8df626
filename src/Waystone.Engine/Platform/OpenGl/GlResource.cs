using Silk.NET.OpenGL;

namespace Waystone.Engine.Platform.OpenGl;

/// <summary>Device memory that lives until it is disposed, its owner is collected, or the run that made it ends.</summary>
internal abstract class GlResource : IDisposable
{
    private readonly WeakReference _owner;
    private Task? _handedOver;

    protected GlResource(GlDevice device, object owner)
    {
        (Device, _owner) = (device, new WeakReference(owner));
        device.Resources.Add(this);
    }

    public long Bytes { get; protected set; }

    public bool IsDisposed { get; private set; }

    public bool IsOrphaned => !_owner.IsAlive;

    /// <summary>While the <see cref="GlWorker"/> has it, the main context must not touch it.</summary>
    public bool IsWithWorker => _handedOver is { IsCompleted: false };

    protected GlDevice Device { get; }

    protected GL Gl => Device.Gl;

    public void Dispose()
    {
        if (!IsDisposed)
        {
            IsDisposed = true;
            AwaitWorker();
            Device.Resources.Remove(this);
            using var access = Device.Access();
            Delete();
        }
    }

    public void AwaitWorker() => _handedOver?.Wait(GlWorker.Patience);

    protected void HandOver(GlWorker worker, Action work) => _handedOver = worker.Run(work);

    protected abstract void Delete();
}
