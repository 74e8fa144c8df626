using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Physics;

/// <summary>
/// A shape that <see cref="Rays"/> meet while it is enabled on an active object. It neither pushes nor is pushed. Marked as a
/// trigger, it also tells when a <see cref="CharacterController"/> comes into it and goes out again.
/// </summary>
public abstract class Collider : Component
{
    private Matrix4x4 _worldToLocal;
    private int _worldToLocalVersion;

    private protected Collider()
    {
    }

    /// <summary>Raised after the frame's movement, with the character controller that has come to overlap this trigger.</summary>
    public event Action<CharacterController>? Entered;

    /// <summary>Raised when a character controller that was inside no longer overlaps, or it or this trigger went away.</summary>
    public event Action<CharacterController>? Exited;

    /// <summary>Whether this shape tells of character controllers that come into it. Rays still meet it by its layer.</summary>
    [Authored]
    public bool IsTrigger
    {
        get;
        set
        {
            if (field == value)
            {
                return;
            }
            if (IsRunning)
            {
                TriggerSystem.Current.Remove(this);
            }
            field = value;
            if (IsRunning)
            {
                TriggerSystem.Current.Add(this);
            }
        }
    }

    /// <summary>A box along the world's axes that holds the shape.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>Where the <see cref="ColliderIndex"/> keeps this collider while it runs: in which loose list, or in the tree.</summary>
    internal (List<Collider>? Loose, int Slot) Listing { get; set; }

    internal int LastChangeFrame { get; private set; } = int.MinValue;

    /// <summary>Casts a ray at this shape alone, whatever its layer and whether or not it is enabled.</summary>
    public bool Cast(Ray ray, float length, out RayHit hit)
    {
        hit = default;
        return Rays.IsSound(ray) && Intersect(ray, length, ref hit);
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/>: the point itself when it lies inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>Writes the hit, if there is one within the length.</summary>
    internal abstract bool Intersect(in Ray ray, float length, ref RayHit hit);

    /// <summary>Shortens the sweep's way to where the capsule would come too near this shape.</summary>
    internal abstract void Sweep(CapsuleSweep sweep);

    internal sealed override void OnLayerChanged()
    {
        if (Listing.Loose is not null)
        {
            ColliderIndex.Current.Remove(this);
            ColliderIndex.Current.Add(this);
        }
    }

    protected sealed override void OnEnable()
    {
        ColliderIndex.Current.Add(this);
        Transform.Moved += Changed;
        if (IsTrigger || this is CharacterController)
        {
            TriggerSystem.Current.Add(this);
        }
    }

    protected sealed override void OnDisable()
    {
        Transform.Moved -= Changed;
        ColliderIndex.Current.Remove(this);
        TriggerSystem.Running?.Remove(this);
    }

    internal void TellEntered(CharacterController mover) => Entered?.Invoke(mover);

    internal void TellExited(CharacterController mover) => Exited?.Invoke(mover);

    /// <summary>Stores one of the values that make up the shape.</summary>
    private protected void Reshape<T>(ref T stored, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(stored, value))
        {
            stored = value;
            Changed();
        }
    }

    private protected void Changed()
    {
        if (IsRunning)
        {
            LastChangeFrame = Time.FrameCount;
            ColliderIndex.Current.Unsettle(this);
        }
    }

    /// <summary>
    /// The ray in the object's own space, where distances along it stay the same. False when a zero scale leaves no shape.
    /// </summary>
    private protected bool ToLocal(in Ray ray, out Vector3 origin, out Vector3 direction)
    {
        if (_worldToLocalVersion != Transform.Version)
        {
            (_worldToLocal, _worldToLocalVersion) = (Transform.WorldToLocal, Transform.Version);
        }
        // The translation comes off first: far from the origin, the whole inverse would cost most of the digits.
        origin = _worldToLocal.ApplyToVector(ray.Origin - Transform.LocalToWorld.Translation);
        direction = _worldToLocal.ApplyToVector(ray.Direction);
        return direction.LengthSquared() > 0;
    }

    /// <summary>Makes the hit from what was found in the space of <see cref="ToLocal"/>.</summary>
    private protected RayHit HitFromLocal(Vector3 point, Vector3 normal, float distance) =>
        new(this, Transform.ToWorld(point), Vector3.Normalize(Matrix4x4.Transpose(_worldToLocal).ApplyToVector(normal)), distance);
}
