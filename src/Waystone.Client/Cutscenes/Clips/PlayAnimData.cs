using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>A clip of the avatar's own animator by name, and its share in a blend.</summary>
[Authored]
public sealed class PlayAnimData
{
    public string? action;

    public float weights = 1;
}
