using Waystone.Engine.Animation;

namespace Waystone.Client.Foundation;

public static partial class Util
{
    /// <summary>The container "objsce_container" while it is switched off, and so cannot be found by name.</summary>
    public static SceneObject? objSce;

    /// <summary>The container "texiao" while it is switched off.</summary>
    public static SceneObject? objTexiao;

    /// <summary>All children of the active object of that name; none when there is no such object.</summary>
    public static Transform[] getTransChildren(string name) => getTransChildren(SceneObject.Find(name), includeInactive: true) ?? [];

    public static Transform[]? getTransChildren(SceneObject? go, bool includeInactive) =>
        go.Exists() ? Array.FindAll(go.Transform.Children.ToArray(), child => includeInactive || child.Owner.Active) : null;

    /// <summary>The descendant at that path, or else the first object of that name in the tree, the root included.</summary>
    public static Transform? GetTarnsformByName(Transform? transform, string pName) =>
        transform.Exists() ? transform.Find(pName) ?? transform.FindInTree(pName) : null;

    /// <summary>The second part of a path, or "".</summary>
    public static string GetViewNameFromUIPath(string? path) => path?.Split('/') is [_, var second, ..] ? second : "";

    /// <summary>Puts a whole tree on a layer. A name that is no layer is an error.</summary>
    public static void ChangeLayer(SceneObject go, string layerName) => go.SetTreeLayer(
        Layers.NumberOf(layerName) is >= 0 and var layer ? layer : throw new ArgumentException($"There is no layer '{layerName}'."));

    public static void SceObjEnable(bool enable) => SwitchContainer("objsce_container", ref objSce, enable);

    public static void SceTexiaoEnable(bool enable) => SwitchContainer("texiao", ref objTexiao, enable);

    public static void SetPosition(Transform? transform, float x, float y, float z) => transform.OrNull()?.Position = new(x, y, z);

    public static void SetLocalPosition(Transform? transform, float x, float y, float z) =>
        transform.OrNull()?.LocalPosition = new(x, y, z);

    public static void SetEulerAngles(Transform? transform, float x, float y, float z) => transform.OrNull()?.Angles = new(x, y, z);

    public static void SetLocalEulerAngles(Transform? transform, float x, float y, float z) =>
        transform.OrNull()?.LocalAngles = new(x, y, z);

    public static void SetLocalScale(Transform? transform, float x, float y, float z) => transform.OrNull()?.LocalScale = new(x, y, z);

    /// <summary>Keeps the place in the world.</summary>
    public static void SetParent(Transform? transform, Transform? parent) => transform.OrNull()?.SetParent(parent);

    /// <param name="type">1 position, 2 angles, 3 scale.</param>
    /// <param name="index">1 to 3 for x, y and z. Any other type or index gives 0.</param>
    public static float GetTransformLocalValue(Transform? transform, int type, int index) => !transform.Exists() ? 0 : type switch
    {
        1 => Coordinate(transform.LocalPosition, index),
        2 => Coordinate(transform.LocalAngles, index),
        3 => Coordinate(transform.LocalScale, index),
        _ => 0,
    };

    /// <summary>Like <see cref="GetTransformLocalValue"/> in the world, except that the scale is the local one here too.</summary>
    public static float GetTransformValue(Transform? transform, int type, int index) => !transform.Exists() ? 0 : type switch
    {
        1 => Coordinate(transform.Position, index),
        2 => Coordinate(transform.Angles, index),
        _ => GetTransformLocalValue(transform, type, index),
    };

    /// <summary>Keeps the whole tree that the object is part of across scene loads.</summary>
    public static void DontDestroyChildOnLoad(SceneObject? go) => go.OrNull()?.KeepAcrossLoads();

    /// <summary>Whether the object's <see cref="ClipPlayer"/>, if it has one, has the clip.</summary>
    public static bool IsHasTheAnim(SceneObject? go, string pName) => go.OrNull()?.GetComponent<ClipPlayer>()?.HasClip(pName) == true;

    private static float Coordinate(Vector3 vector, int index) => index is >= 1 and <= 3 ? vector[index - 1] : 0;

    private static void SwitchContainer(string name, ref SceneObject? remembered, bool on)
    {
        if ((SceneObject.Find(name) ?? remembered.OrNull()) is { } container)
        {
            remembered = on ? null : container;
            container.Active = on;
        }
    }
}
