namespace Waystone.Engine.Scenes;

/// <summary>Root objects that were loaded together and are unloaded together.</summary>
public sealed class Scene
{
    private static int _lastId;

    private readonly List<SceneObject> _roots = [];

    internal Scene(string name) => Name = name;

    /// <summary>Unique in this process, and never 0.</summary>
    public int Id { get; } = ++_lastId;

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>In order, inactive ones included.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Makes an object a root of this scene, with its local placement unchanged. A template comes to life.</summary>
    public void Adopt(SceneObject root)
    {
        if (!IsLoaded || root.IsDestroyed)
        {
            throw new InvalidOperationException($"{root} cannot join the scene {Name}: one of them is gone.");
        }
        if (root.Transform.RootOf != this)
        {
            root.Transform.Link(null, this);
            root.RefreshActivity();
        }
    }

    internal void AddRoot(SceneObject root) => _roots.Add(root);

    internal void RemoveRoot(SceneObject root) => _roots.RemoveAt(_roots.LastIndexOf(root));

    internal void DestroyRoots()
    {
        // An OnDestroy may make new roots, or move a later one to safety.
        while (_roots.FindAll(root => !root.IsBeingDestroyed) is { Count: > 0 } remaining)
        {
            foreach (var root in remaining.Where(root => root.Transform.RootOf == this))
            {
                root.DestroyNow();
            }
        }
    }
}
