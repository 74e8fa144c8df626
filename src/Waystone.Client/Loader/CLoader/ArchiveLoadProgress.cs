using Waystone.Engine.Assets.Archives;
using Waystone.Engine.Web;

namespace Waystone.Client.Loader.CLoader;

/// <summary>How far the load of one archive has come, for those who show it.</summary>
internal sealed class ArchiveLoadProgress
{
    /// <summary>The request that fetches the archive, once it has begun.</summary>
    public ITransfer? Transfer { get; set; }

    /// <summary>The archive's opening, once its bytes are in.</summary>
    public ArchiveOpening? Opening { get; set; }

    /// <summary>
    /// From 0 to 1: the fetch of the bytes is the first third, and the opening of the archive, its decoding and then its preparation,
    /// the other two. Done is what is behind; Next is where the step now under way ends. The bytes come in steps of a sixteenth of the
    /// fetch, the first of which lasts until their length is known: that may wait for a worker's start or a server's answer.
    /// </summary>
    public (float Done, float Next) Value
    {
        get
        {
            const float FetchShare = 1 / 3f;
            if (Opening is { Progress: var (done, next) })
            {
                return (FetchShare + ((1 - FetchShare) * done), FetchShare + ((1 - FetchShare) * next));
            }
            var fetched = FetchShare * Transfer switch
            {
                { BytesExpected: > 0 } transfer => Math.Min(1, transfer.BytesReceived / (float)transfer.BytesExpected),
                { IsDone: true } => 1,
                _ => 0,
            };
            return (fetched, Math.Min(FetchShare, fetched + (FetchShare / 16)));
        }
    }
}
