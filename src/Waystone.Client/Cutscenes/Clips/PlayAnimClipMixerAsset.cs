using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Plays several animations of the avatar at once, blended by their weights, once across the clip.</summary>
public sealed class PlayAnimClipMixerAsset : PlayAnimClipAsset
{
    public List<PlayAnimData>? dataList = [];

    public override ClipBehaviour CreateBehaviour(ClipBuild build) => new PlayAnimClipMixerBehaviour(this);
}
