namespace Waystone.Client.Foundation;

/// <summary>Finding, layering, copying and destroying scene objects. A lookup below a missing object finds nothing.</summary>
[ScriptVisible]
public static class UtilGameObject
{
    /// <summary>How many objects the last deep search looked below.</summary>
    public static int findCount;

    /// <summary>What the last deep search looked for.</summary>
    public static string? findName;

    /// <summary>The descendant at a path such as "a/b".</summary>
    public static SceneObject? GetChild(SceneObject? root, string name) => root.OrNull()?.Transform.Find(name)?.Owner;

    /// <summary>The child at an index from 0; one that is out of range is an error.</summary>
    public static SceneObject? GetChild(SceneObject? root, int index) => root.OrNull()?.Transform.GetChild(index).Owner;

    public static Component? GetChild(SceneObject? root, string name, Type kind) => GetChild(root, name)?.GetComponent(kind);

    public static Component? GetChild(SceneObject? root, int index, Type kind) => GetChild(root, index)?.GetComponent(kind);

    /// <summary>The first object at that path below the root or, depth first, below any of its descendants.</summary>
    public static SceneObject? FindChild(SceneObject? root, string name)
    {
        (findName, findCount) = (name, 0);
        return Search(root.OrNull()?.Transform, name)?.Owner;
    }

    public static Component? FindChild(SceneObject? root, string name, Type kind) => FindChild(root, name)?.GetComponent(kind);

    /// <summary>The names from the top down, joined by "/". A root always gives its own name.</summary>
    public static string GetFullPath(Transform transform, bool isIncludeRoot) =>
        isIncludeRoot || transform.Parent is null ? transform.Path : transform.Path[(transform.Root.Name.Length + 1)..];

    public static void ChangeLayerRecursively(Transform transform, int layer) => transform.Owner.SetTreeLayer(layer);

    /// <inheritdoc cref="ChangeLayerRecursively(Transform, int, List{int})"/>
    public static void ChangeLayerRecursively(Transform transform, int layer, int ignoreLayer) =>
        ChangeLayerRecursively(transform, layer, [ignoreLayer]);

    /// <summary>Objects on an ignored layer keep it; their descendants are still changed.</summary>
    public static void ChangeLayerRecursively(Transform transform, int layer, List<int>? ignoreLayer)
    {
        if (ignoreLayer?.Contains(transform.Owner.Layer) != true)
        {
            transform.Owner.Layer = layer;
        }
        foreach (var child in transform.Children)
        {
            ChangeLayerRecursively(child, layer, ignoreLayer);
        }
    }

    /// <summary>Destroys at the end of this frame, or of the one in which the delay in seconds has passed.</summary>
    public static void DestroySelf(EngineObject? target, float delay = 0) => target.OrNull()?.Destroy(delay);

    public static void DestroyImmediateSelf(EngineObject? target) => target?.DestroyNow();

    /// <summary>Removes the object's first component of that kind at the end of the frame.</summary>
    public static void RemoveComponent(SceneObject? go, Type kind) => go.OrNull()?.GetComponent(kind)?.Destroy();

    /// <summary>A copy with the same name, parent and local placement.</summary>
    public static SceneObject CopySelf(SceneObject go)
    {
        var copy = go.Copy(go.Transform.Parent);
        copy.Name = go.Name;
        return copy;
    }

    private static Transform? Search(Transform? below, string name)
    {
        findCount++;
        var found = below?.Find(name);
        for (var i = 0; found is null && i < below?.ChildCount; i++)
        {
            found = Search(below.GetChild(i), name);
        }
        return found;
    }
}
