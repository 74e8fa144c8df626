namespace Waystone.Client.Cutscenes.Clips;

/// <summary>The behaviours of the action clips that act on avatars and cameras themselves: the done rule, and nothing more.</summary>
public abstract class ActionBehaviour : BasePlayableBehaviour;
