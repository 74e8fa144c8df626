namespace Waystone.Client.Foundation;

[ScriptVisible]
public static class UtilTransform
{
    /// <summary>The descendant at a path such as "a/b", or none.</summary>
    public static Transform? FindChild(Transform? transform, string name) => transform.OrNull()?.Find(name);
}
