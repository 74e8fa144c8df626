namespace Waystone.Engine.Scenes;

public enum SceneLoadMode
{
    /// <summary>Replaces every loaded scene; only kept objects stay.</summary>
    Single,

    /// <summary>Joins the loaded scenes.</summary>
    Additive,
}
