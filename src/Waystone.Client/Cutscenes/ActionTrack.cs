using Waystone.Client.Cutscenes.Clips;
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes;

/// <summary>Moves, animations, paths and camera targets of avatars.</summary>
public sealed class ActionTrack : Track
{
    public override Type[] ClipKinds => [typeof(ActionAsset)];
}
