using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Plays one animation of the avatar once across the clip.</summary>
public sealed class PlayAnimAsset : PlayAnimClipAsset
{
    public PlayAnimData data = new();

    public override ClipBehaviour CreateBehaviour(ClipBuild build) => new PlayAnimClipBehaviour(this);
}
