using Waystone.Engine.Assets;

namespace Waystone.Engine.Scenes;

/// <summary>Loads and unloads scenes. A scene's source is a template whose children become its roots.</summary>
/// <remarks>Loads begin with the next frame, never inside the callback that asks, and finish in the order they were asked for.</remarks>
public sealed class SceneLoader : EngineSystem<SceneLoader>
{
    private readonly List<(string Name, SceneObject Template)> _offered = [];
    private readonly Queue<SceneLoad> _loads = new();

    public SceneLoader() => Runtime.Current.Schedule(FramePhase.SceneLoads, Advance);

    public event Action<Scene, SceneLoadMode>? Loaded;

    public event Action<Scene>? Unloaded;

    /// <summary>The scene that new roots join: the last one loaded singly.</summary>
    public static Scene CurrentScene => SceneGraph.Current.CurrentScene;

    public static IReadOnlyList<Scene> Scenes => SceneGraph.Current.Loaded;

    /// <summary>The roots kept across scene loads, which belong to no loaded scene.</summary>
    public static Scene KeptScene => SceneGraph.Current.Kept;

    /// <summary>The roots of all scenes and the kept ones, inactive ones included.</summary>
    public static List<SceneObject> GetRoots() => [.. SceneGraph.Current.Roots];

    public static Scene? Find(string name) =>
        SceneGraph.Current.Loaded.Find(scene => string.Equals(scene.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Loads a scene whole at the start of the next frame. An unknown name is logged and gives null.</summary>
    public static SceneLoad? Load(string name, SceneLoadMode mode = SceneLoadMode.Single) => Current.Begin(name, mode, inSlices: false);

    /// <summary>Loads a scene over several frames. An unknown name is logged and gives null.</summary>
    public static SceneLoad? LoadInSlices(string name, SceneLoadMode mode = SceneLoadMode.Single) =>
        Current.Begin(name, mode, inSlices: true);

    /// <summary>Destroys a scene's objects at once. When it was the last scene, an empty one takes its place.</summary>
    public static void Unload(Scene scene)
    {
        var graph = SceneGraph.Current;
        if (!graph.Loaded.Contains(scene))
        {
            return;
        }
        scene.DestroyRoots();
        scene.IsLoaded = false;
        graph.Loaded.Remove(scene);
        if (graph.CurrentScene == scene)
        {
            graph.CurrentScene = graph.Loaded.FirstOrDefault() ?? CreateEmpty("");
        }
        Guarded.Raise(Current.Unloaded, scene);
    }

    public static Scene CreateEmpty(string name)
    {
        var scene = new Scene(name);
        SceneGraph.Current.Loaded.Add(scene);
        return scene;
    }

    /// <summary>Makes a scene loadable by name for as long as its template exists, ahead of the built-in "scenes/" resources.</summary>
    public void Offer(string name, SceneObject template) => _offered.Add((name, template));

    /// <summary>Takes back the offer of this template; another one under the same name stands.</summary>
    public void Withdraw(SceneObject template) => _offered.RemoveAll(offer => offer.Template == template);

    private SceneLoad? Begin(string name, SceneLoadMode mode, bool inSlices)
    {
        var offered = _offered.FindLast(offer => string.Equals(offer.Name, name, StringComparison.OrdinalIgnoreCase)).Template;
        if ((offered.OrNull() ?? Resources.Load<SceneObject>($"scenes/{name}")) is not { } template)
        {
            Log.Error($"The scene '{name}' is neither built in nor in an open archive.");
            return null;
        }
        var load = new SceneLoad(name, template, mode, inSlices);
        _loads.Enqueue(load);
        return load;
    }

    private void Advance()
    {
        for (var left = _loads.Count; left > 0; left--)
        {
            var load = _loads.Peek();
            Scene? scene = null;
            try
            {
                if (load.Build() is not { } tree)
                {
                    return;
                }
                scene = Activate(load, tree);
                Guarded.Raise(Loaded, scene, load.Mode);
            }
            catch (Exception failure)
            {
                Log.Exception(failure);
            }
            _loads.Dequeue().Finish(scene);
        }
    }

    private static Scene Activate(SceneLoad load, SceneObject tree)
    {
        var graph = SceneGraph.Current;
        var replaced = load.Mode == SceneLoadMode.Single ? graph.Loaded.ToList() : [];
        var scene = CreateEmpty(load.Name);
        replaced.ForEach(Unload);

        // Every root is in place before the first OnCreate, which may look for any of them.
        using var components = PooledList<Component>.Rent();
        foreach (var root in tree.Transform.Children.ToArray())
        {
            root.Link(null, scene);
            root.Owner.UpdateActivityFlags(components.Items);
        }
        Component.RefreshAll(components.Items);
        return scene;
    }
}
