using Waystone.Client.Cutscenes.Clips;
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes;

/// <summary>Dialogue, captions, fades and the cutscene's own views.</summary>
public sealed class UITrack : Track
{
    public override Type[] ClipKinds => [typeof(UIAsset)];
}
