/*
 * Holds the loaded scenes plus the Kept one, searches and notifies across their roots, and carries
 * out postponed destruction. DestroyLater puts a target in the queue for this frame or, with a
 * delay, in one ordered by due time. DestroyDue, run in the Destroys phase, moves what has come
 * due into the first queue and empties it.
 */
namespace Waystone.Engine.Scenes;

/// <summary>The loaded scenes, and the objects that wait to be destroyed.</summary>
internal sealed class SceneGraph : EngineSystem<SceneGraph>
{
    private readonly Queue<EngineObject> _doomed = new();
    private readonly PriorityQueue<EngineObject, double> _delayed = new();

    public SceneGraph()
    {
        // There is a scene from the start, so new roots have a place before anything is loaded.
        Loaded = [CurrentScene = new Scene("")];
        Runtime.Current.Schedule(FramePhase.Destroys, DestroyDue);
    }

    public List<Scene> Loaded { get; }

    /// <summary>Where new roots go.</summary>
    public Scene CurrentScene { get; set; }

    /// <summary>Holds the roots that outlive scene loads.</summary>
    public Scene Kept { get; } = new("Kept");

    public IEnumerable<SceneObject> Roots => Loaded.Append(Kept).SelectMany(scene => scene.Roots);

    public SceneObject? Find(string path)
    {
        // A leading slash allows only roots to match the first name. "a/b/c" splits into "a",
        // matched here, and "b/c", left to the candidate's own Find.
        var rootsOnly = path.StartsWith('/');
        var parts = path.TrimStart('/').Split('/', 2);
        return Roots.Select(root => Search(root.Transform)).FirstOrDefault(found => found is not null);

        SceneObject? Search(Transform candidate)
        {
            if (!candidate.Owner.IsActiveInTree)
            {
                return null;
            }
            var found = candidate.Name != parts[0] ? null : parts.Length == 1 ? candidate.Owner : candidate.Find(parts[1])?.Owner;
            // Goes depth first into the children while there is no active match, so an inactive
            // match does not hide an active one further down.
            for (var i = 0; found is not { IsActiveInTree: true } && !rootsOnly && i < candidate.ChildCount; i++)
            {
                found = Search(candidate.GetChild(i));
            }
            return found is { IsActiveInTree: true } ? found : null;
        }
    }

    /// <summary>Tells every component on an active object, enabled or not.</summary>
    public void Broadcast(Action<Component> notify)
    {
        // A copy, since a callback may change the tree; the test below skips those that an earlier
        // callback destroyed or switched off.
        foreach (var component in Roots.SelectMany(root => root.GetComponentsBelow<Component>()).ToList())
        {
            if (!component.IsDestroyed && component.Owner.IsActiveInTree)
            {
                Guarded.Run(notify, component);
            }
        }
    }

    public void DestroyLater(EngineObject target, float delay)
    {
        if (delay > 0)
        {
            _delayed.Enqueue(target, Time.PreciseNow + delay);
        }
        else
        {
            _doomed.Enqueue(target);
        }
    }

    public void DestroyEverything()
    {
        // Repeats because an OnDestroy may add roots to a scene that has already been emptied.
        while (Roots.Any(root => !root.IsBeingDestroyed))
        {
            foreach (var scene in Loaded.Append(Kept).ToList())
            {
                scene.DestroyRoots();
            }
        }
        DestroyDue();
    }

    private void DestroyDue()
    {
        while (_delayed.TryPeek(out _, out var time) && time <= Time.PreciseNow)
        {
            _doomed.Enqueue(_delayed.Dequeue());
        }
        // Runs until empty, so what an OnDestroy dooms goes in the same pass. A target queued
        // twice does no harm: DestroyNow returns at once the second time.
        while (_doomed.TryDequeue(out var target))
        {
            Guarded.Run(static doomed => doomed.DestroyNow(), target);
        }
    }
}
