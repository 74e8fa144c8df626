using System.Runtime.InteropServices;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Scenes;

/// <summary>A named thing in a scene: a <see cref="Scenes.Transform"/> that places it, and components that make it do something.</summary>
/// <remarks>
/// A tree that is in no scene is a template: it is never active, its components get no callbacks, and it is there to be copied.
/// </remarks>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = [];

    /// <summary>
    /// Makes an active object at the origin of <paramref name="parent"/> and on its layer, or a root of the current scene.
    /// </summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, parent, parent is null ? SceneGraph.Current.CurrentScene : null)
    {
    }

    private SceneObject(string name, Transform? parent, Scene? scene)
    {
        Name = name;
        Layer = parent?.Owner.Layer ?? Layers.Default;
        Transform = new Transform { Owner = this };
        _components.Add(Transform);
        Transform.Link(parent, scene);
        IsActiveInTree = parent?.Owner.IsActiveInTree ?? scene is not null;
    }

    public Transform Transform { get; }

    public string Tag { get; set; } = "";

    public int Layer
    {
        get;
        set
        {
            if (field == value)
            {
                return;
            }
            field = (uint)value < Layers.Count ? value : throw new ArgumentOutOfRangeException(nameof(value), $"{value} is no layer.");
            foreach (var component in Components)
            {
                component.OnLayerChanged();
            }
        }
    }

    /// <summary>The object's own switch. It is only at work while its ancestors' are on too: see <see cref="IsActiveInTree"/>.</summary>
    public bool Active
    {
        get;
        set
        {
            ThrowIfDestroyed();
            field = value;
            RefreshActivity();
        }
    } = true;

    public bool IsActiveInTree { get; private set; }

    /// <summary>Null for a template.</summary>
    public Scene? Scene => Transform.Root.RootOf;

    public bool IsTemplate => !IsDestroyed && Scene is null;

    /// <summary>In the order they were added, the transform first. Valid until one is added or destroyed.</summary>
    public ReadOnlySpan<Component> Components => CollectionsMarshal.AsSpan(_components);

    /// <summary>Makes the root of a tree that is in no scene. Such a tree may be built on any one thread.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, null);

    /// <summary>The first active object of that name in any scene; "a/b" finds a "b" under an "a", and "/a" only a root.</summary>
    public static SceneObject? Find(string path) => SceneGraph.Current.Find(path);

    /// <summary>The first component of that type on an active object of any scene.</summary>
    public static T? FindComponent<T>()
        where T : class =>
        SceneGraph.Current.Roots.Where(root => root.IsActiveInTree).Select(root => root.GetComponentBelow<T>())
            .FirstOrDefault(found => found is not null);

    /// <summary>Adds a component. On an active object its <c>OnCreate</c> and <c>OnEnable</c> have run when this returns.</summary>
    public T AddComponent<T>()
        where T : Component, new() => Attach(new T());

    /// <inheritdoc cref="AddComponent{T}"/>
    public Component AddComponent(Type type) =>
        ContentTypes.IsAddableComponent(type)
            ? Attach((Component)Activator.CreateInstance(type)!)
            : throw new ArgumentException($"{type.Name} is no component that can be added.");

    /// <summary>Adds a component that the caller has made and filled, so that its <c>OnCreate</c> sees those values.</summary>
    public T Attach<T>(T component)
        where T : Component
    {
        ThrowIfDestroyed();
        if (component.Owner is not null)
        {
            throw new ArgumentException($"{component} belongs to an object already.");
        }
        component.Owner = this;
        _components.Add(component);
        component.Refresh();
        return component;
    }

    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first component that is a <typeparamref name="T"/>, which may be an interface.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in Components)
        {
            if (component is T match)
            {
                return match;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type) => _components.Find(type.IsInstanceOfType);

    /// <summary>The first such component of this object or, depth first, of its descendants.</summary>
    public T? GetComponentBelow<T>(bool includeInactive = false)
        where T : class
    {
        var found = GetComponent<T>();
        for (var i = 0; found is null && i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).Owner;
            found = includeInactive || child.Active ? child.GetComponentBelow<T>(includeInactive) : null;
        }
        return found;
    }

    public Component? GetComponentBelow(Type type, bool includeInactive = false) =>
        GetComponentsBelow(type, includeInactive).FirstOrDefault();

    /// <summary>Every such component of this object and, depth first, of its descendants.</summary>
    /// <param name="includeInactive">Whether to enter descendants that are switched off; this object always counts.</param>
    /// <param name="into">A list to add to, for callers that must not allocate.</param>
    public List<T> GetComponentsBelow<T>(bool includeInactive = false, List<T>? into = null)
        where T : class
    {
        into ??= [];
        foreach (var component in Components)
        {
            if (component is T match)
            {
                into.Add(match);
            }
        }
        foreach (var child in Transform.Children)
        {
            if (includeInactive || child.Owner.Active)
            {
                child.Owner.GetComponentsBelow(includeInactive, into);
            }
        }
        return into;
    }

    public List<Component> GetComponentsBelow(Type type, bool includeInactive = false) =>
        GetComponentsBelow<Component>(includeInactive).FindAll(type.IsInstanceOfType);

    /// <summary>The first such component of this object or of its nearest ancestor that has one.</summary>
    public T? GetComponentAbove<T>()
        where T : class => GetComponent<T>() ?? Transform.Parent?.Owner.GetComponentAbove<T>();

    /// <summary>Puts this object and all its descendants on a layer.</summary>
    public void SetTreeLayer(int layer)
    {
        Layer = layer;
        foreach (var child in Transform.Children)
        {
            child.Owner.SetTreeLayer(layer);
        }
    }

    /// <summary>Lets the tree that this object is part of outlive scene loads, until its root gets a parent.</summary>
    public void KeepAcrossLoads()
    {
        ThrowIfDestroyed();
        if (!IsTemplate)
        {
            SceneGraph.Current.Kept.Adopt(Transform.Root.Owner);
        }
    }

    /// <summary>
    /// Copies this tree into the current scene, or under <paramref name="parent"/> with the same local placement.
    /// Authored members are copied, references within the tree point into the copy, and assets are shared.
    /// </summary>
    /// <param name="active">The copy's own switch; the original's by default.</param>
    public SceneObject Copy(Transform? parent = null, bool? active = null)
    {
        var copy = CopyAsTemplate();
        copy.Name += "(Copy)";
        copy.Active = active ?? Active;
        if (parent is null)
        {
            SceneGraph.Current.CurrentScene.Adopt(copy);
        }
        else
        {
            copy.Transform.SetParent(parent, keepWorldPlacement: false);
        }
        return copy;
    }

    /// <summary>Copies this tree under the same name, into no scene.</summary>
    public SceneObject CopyAsTemplate()
    {
        ThrowIfDestroyed();
        return TreeCopier.Copy(this);
    }

    internal void Detach(Component component) => _components.Remove(component);

    /// <summary>Brings the tree in line with its switches. All flags change first, so that every callback sees the final state.</summary>
    internal void RefreshActivity()
    {
        using var changed = PooledList<Component>.Rent();
        UpdateActivityFlags(changed.Items);
        Component.RefreshAll(changed.Items);
    }

    internal void UpdateActivityFlags(List<Component> affected)
    {
        var active = Active && !IsBeingDestroyed && (Transform.Parent?.Owner.IsActiveInTree ?? Transform.RootOf is not null);
        if (active == IsActiveInTree)
        {
            return;
        }
        IsActiveInTree = active;
        affected.AddRange(Components[1..]);
        foreach (var child in Transform.Children)
        {
            child.Owner.UpdateActivityFlags(affected);
        }
    }

    private protected override void Release()
    {
        RefreshActivity();

        // Components go while the whole tree still stands: their OnDestroy may look at children and parent.
        using var components = PooledList<Component>.Rent();
        foreach (var component in GetComponentsBelow(includeInactive: true, components.Items))
        {
            if (component is not Scenes.Transform && component.Transform.IsWithin(Transform))
            {
                component.DestroyNow();
            }
        }
        while (Transform.ChildCount > 0)
        {
            var child = Transform.Children[^1];
            child.Owner.DestroyNow();
            child.Link(null, null);
        }
        Transform.Link(null, null);
        Transform.DestroyNow();
    }
}
