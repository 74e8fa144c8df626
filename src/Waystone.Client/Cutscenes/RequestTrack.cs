/*
 * Takes clips whose settings derive from RequestAsset, and defines no mixer.
 */
using Waystone.Client.Cutscenes.Clips;
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes;

/// <summary>Requests to the server.</summary>
public sealed class RequestTrack : Track
{
    public override Type[] ClipKinds => [typeof(RequestAsset)];
}
