/*
 * Names the abstract AOIAsset as its clip kind, the base that the concrete record clips derive
 * from.
 */
using Waystone.Client.Cutscenes.Clips;
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes;

/// <summary>The made-up area-of-interest records.</summary>
public sealed class AOITrack : Track
{
    public override Type[] ClipKinds => [typeof(AOIAsset)];
}
