using Waystone.Client.Cutscenes.Clips;
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes;

/// <summary>An avatar's animations in step with the cutscene, cross-faded where clips overlap.</summary>
public sealed class PlayAnimTrack : Track
{
    public override Type[] ClipKinds => [typeof(PlayAnimClipAsset)];

    public override ClipBehaviour? CreateMixer(SequenceGraph graph) => new PlayAnimMixerBehaviour();
}
