using System.Runtime.InteropServices;

namespace Waystone.Engine.Scenes;

/// <summary>An object's place: its parent and ordered children, and its position, rotation and scale.</summary>
public sealed class Transform : Component
{
    private List<Transform>? _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld;
    private int _version;

    // Whenever this is set, it is set on every descendant too; so marking can stop at the first one that has it.
    private bool _stale = true;

    internal Transform()
    {
    }

    /// <summary>
    /// Raised by the first move of this transform or an ancestor since <see cref="LocalToWorld"/> was last read. The tree is only
    /// partly marked by then, so a handler takes note and reads nothing.
    /// </summary>
    internal event Action? Moved;

    /// <summary>Null for a root. Setting it keeps the world placement.</summary>
    public Transform? Parent
    {
        get => ParentLink;
        set => SetParent(value);
    }

    public Transform Root => ParentLink?.Root ?? this;

    /// <summary>Valid until a child is added, moved or destroyed.</summary>
    public ReadOnlySpan<Transform> Children => CollectionsMarshal.AsSpan(_children);

    public int ChildCount => _children?.Count ?? 0;

    /// <summary>The place among the parent's children; 0 for a root. A value beyond either end means that end.</summary>
    public int SiblingIndex
    {
        get => ParentLink?._children!.IndexOf(this) ?? 0;
        set
        {
            if (ParentLink?._children is { } siblings)
            {
                siblings.Remove(this);
                siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
                ComponentScheduler.NotifyParentChanged(Owner);
            }
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition != value)
            {
                _localPosition = value;
                MarkStale();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation != value)
            {
                _localRotation = value.Normalized;
                MarkStale();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale != value)
            {
                _localScale = value;
                MarkStale();
            }
        }
    }

    /// <summary>Pitch, yaw and roll in degrees; read back in 0..360.</summary>
    public Vector3 LocalAngles
    {
        get => _localRotation.Angles;
        set => LocalRotation = Quaternion.FromAngles(value);
    }

    public Vector3 Position
    {
        get => ParentLink is null ? _localPosition : LocalToWorld.Translation;
        set => LocalPosition = ParentLink?.ToLocal(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => ParentLink is null ? _localRotation : ParentLink.Rotation * _localRotation;
        set => LocalRotation = ParentLink is null ? value : Quaternion.Conjugate(ParentLink.Rotation) * value;
    }

    /// <inheritdoc cref="LocalAngles"/>
    public Vector3 Angles
    {
        get => Rotation.Angles;
        set => Rotation = Quaternion.FromAngles(value);
    }

    /// <summary>The scale along this object's own axes in the world. It cannot tell the shear that a stretched parent adds.</summary>
    public Vector3 WorldScale => ParentLink is null ? _localScale : ScaleAlong(Rotation, LocalToWorld);

    public Vector3 Forward
    {
        get => Rotation * Vector3.Forward;
        set => Rotation = Quaternion.Facing(value);
    }

    public Vector3 Up => Rotation * Vector3.Up;

    public Vector3 Right => Rotation * Vector3.Right;

    public Matrix4x4 LocalToParent => Matrix4x4.Placement(_localPosition, _localRotation, _localScale);

    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            if (_stale)
            {
                Recompute();
            }
            return ref _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => LocalToWorld.Inverse;

    /// <summary>Differs from its last reading whenever this transform or an ancestor has moved or changed parent; never 0.</summary>
    public int Version
    {
        get
        {
            _ = LocalToWorld;
            return _version;
        }
    }

    /// <summary>The names from the root down to this object, joined by "/".</summary>
    public string Path => ParentLink is null ? Name : $"{ParentLink.Path}/{Name}";

    /// <summary>The scene that lists this as a root; null for a child or a template.</summary>
    internal Scene? RootOf { get; private set; }

    private Transform? ParentLink { get; set; }

    public Transform GetChild(int index) =>
        (uint)index < ChildCount
            ? _children![index]
            : throw new ArgumentOutOfRangeException(nameof(index), $"{Name} has no child {index}.");

    /// <summary>The descendant at a path of child names such as "a/b", inactive ones included. ".." goes up.</summary>
    public Transform? Find(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var name = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        if (name is "" or "." or "..")
        {
            var start = name is ".." ? ParentLink : this;
            return slash < 0 ? start : start?.Find(path[(slash + 1)..]);
        }
        foreach (var child in Children)
        {
            if (name.SequenceEqual(child.Name) && (slash < 0 ? child : child.Find(path[(slash + 1)..])) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>This transform or, depth first, the first descendant of that name, inactive ones included.</summary>
    public Transform? FindInTree(string name)
    {
        var found = Name == name ? this : null;
        for (var i = 0; found is null && i < ChildCount; i++)
        {
            found = _children![i].FindInTree(name);
        }
        return found;
    }

    /// <summary>Whether this is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsWithin(Transform ancestor) => this == ancestor || ParentLink?.IsWithin(ancestor) == true;

    /// <summary>Moves this tree behind the children of <paramref name="parent"/>, or makes it a root of its scene.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        ThrowIfDestroyed();
        parent = parent.OrNull();
        if (parent == ParentLink)
        {
            return;
        }
        if (parent?.IsWithin(this) == true)
        {
            throw new ArgumentException($"{Name} cannot be put below itself.");
        }

        var (world, rotation) = (LocalToWorld, Rotation);
        Link(parent, parent is null ? Owner.Scene : null);
        if (keepWorldPlacement)
        {
            Position = world.Translation;
            Rotation = rotation;
            LocalScale = ScaleAlong(_localRotation, parent is null ? world : world * parent.WorldToLocal);
        }
        Owner.RefreshActivity();
        ComponentScheduler.NotifyParentChanged(Owner);
    }

    /// <summary>Sets the whole local placement at once.</summary>
    /// <param name="rotation">Must have length 1.</param>
    public void SetLocal(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        (_localPosition, _localRotation, _localScale) = (position, rotation, scale);
        MarkStale();
    }

    /// <summary>Puts this at its parent's origin, unturned and unscaled.</summary>
    public void ResetLocal() => SetLocal(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public Vector3 ToWorld(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    // The translation is taken off first: far from the origin, a whole inverse matrix would cost most of the digits.
    public Vector3 ToLocal(Vector3 worldPoint) => WorldToLocal.ApplyToVector(worldPoint - LocalToWorld.Translation);

    /// <summary>Turns +z towards a point; does nothing for the own position.</summary>
    public void LookAt(Vector3 point) => LookAt(point, Vector3.Up);

    /// <inheritdoc cref="LookAt(Vector3)"/>
    public void LookAt(Vector3 point, Vector3 up)
    {
        if (!point.IsNear(Position))
        {
            Rotation = Quaternion.Facing(point - Position, up);
        }
    }

    /// <summary>Turns about the own axes.</summary>
    public void Rotate(Vector3 angles) => LocalRotation = _localRotation * Quaternion.FromAngles(angles);

    /// <summary>Swings position and rotation about an axis through a point of the world.</summary>
    public void Orbit(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Quaternion.AroundAxis(axis, degrees);
        Position = point + turn * (Position - point);
        Rotation = turn * Rotation;
    }

    /// <summary>Hangs this under a parent, into a scene, or nowhere. Local placement and activity are the caller's business.</summary>
    internal void Link(Transform? parent, Scene? scene)
    {
        // From the end: trees are taken apart last child first.
        ParentLink?._children!.RemoveAt(ParentLink._children.LastIndexOf(this));
        RootOf?.RemoveRoot(Owner);
        (ParentLink, RootOf) = (parent, scene);
        if (parent is not null)
        {
            (parent._children ??= []).Add(this);
        }
        scene?.AddRoot(Owner);
        MarkStale();
    }

    private protected override void Release() => Owner.DestroyNow();

    private static Vector3 ScaleAlong(Quaternion rotation, in Matrix4x4 matrix) => new(
        Vector3.Dot(matrix.X.AsVector3(), rotation * Vector3.Right),
        Vector3.Dot(matrix.Y.AsVector3(), rotation * Vector3.Up),
        Vector3.Dot(matrix.Z.AsVector3(), rotation * Vector3.Forward));

    private void MarkStale()
    {
        if (_stale)
        {
            return;
        }
        _stale = true;
        Guarded.Raise(Moved);
        foreach (var child in Children)
        {
            child.MarkStale();
        }
    }

    private void Recompute()
    {
        _localToWorld = ParentLink is null ? LocalToParent : LocalToParent * ParentLink.LocalToWorld;
        _stale = false;
        _version = _version == -1 ? 1 : _version + 1;
    }
}
