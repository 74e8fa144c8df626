namespace Waystone.Client.Characters;

/// <summary>The effects that an avatar carries.</summary>
public interface IAvatarEffects
{
    /// <summary>Gives every effect below the object back to its pool, within the call.</summary>
    void RecycleAll(SceneObject root);

    /// <summary>As <see cref="RecycleAll"/>, for the effects that leave their parent.</summary>
    void RecycleDetaching(SceneObject root);
}
