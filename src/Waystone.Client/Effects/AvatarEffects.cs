/*
 * Passes both requests to FXController.RecycleBelow, the detaching one with a filter on the
 * remove_parent flag.
 */
using Waystone.Client.Characters;

namespace Waystone.Client.Effects;

/// <summary>The effects below avatars.</summary>
internal sealed class AvatarEffects : IAvatarEffects
{
    public void RecycleAll(SceneObject root) => FXController.RecycleBelow(root);

    public void RecycleDetaching(SceneObject root) => FXController.RecycleBelow(root, static effect => effect.remove_parent);
}
