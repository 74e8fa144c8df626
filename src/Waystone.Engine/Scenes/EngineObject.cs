namespace Waystone.Engine.Scenes;

/// <summary>Something with a name and a life that ends on request: a scene object, a component or an asset.</summary>
/// <remarks>References outlive it. Test a kept one with <see cref="EngineObjectExtensions.Exists"/>, not against null.</remarks>
public abstract class EngineObject
{
    private static int _lastId;

    /// <summary>Unique in this process, and never 0.</summary>
    public int Id { get; } = Interlocked.Increment(ref _lastId);

    public virtual string Name { get; set; } = "";

    public bool IsDestroyed { get; private set; }

    /// <summary>Whether it is destroyed, being destroyed, or will be at the end of this frame.</summary>
    public bool IsDoomed { get; private set; }

    internal bool IsBeingDestroyed { get; private set; }

    /// <summary>Destroys it at the end of this frame; until then it works as before.</summary>
    public void Destroy()
    {
        if (!IsDoomed)
        {
            IsDoomed = true;
            SceneGraph.Current.DestroyLater(this, 0);
        }
    }

    /// <summary>Destroys it at the end of the first frame after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(float delay)
    {
        if (delay > 0)
        {
            SceneGraph.Current.DestroyLater(this, delay);
        }
        else
        {
            Destroy();
        }
    }

    /// <summary>Destroys it before returning. Harmless when that has happened already.</summary>
    public void DestroyNow()
    {
        if (IsBeingDestroyed)
        {
            return;
        }
        IsDoomed = IsBeingDestroyed = true;
        try
        {
            Release();
        }
        finally
        {
            IsDestroyed = true;
        }
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Gives up whatever it owns. Called once, while it still counts as existing.</summary>
    private protected abstract void Release();

    private protected void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"{this} has been destroyed.");
        }
    }
}
