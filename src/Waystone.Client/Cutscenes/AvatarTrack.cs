using Waystone.Client.Cutscenes.Clips;
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes;

/// <summary>The actors and effects that the cutscene makes.</summary>
public sealed class AvatarTrack : Track
{
    public override Type[] ClipKinds => [typeof(CreateAvatarAsset), typeof(CreateEfxAsset)];
}
