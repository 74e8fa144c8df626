using System.Text.Json;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Sequencing;

/// <summary>Tracks of clips on one time line, as a director plays them.</summary>
[Authored]
public sealed class Sequence : IReadsContent
{
    /// <summary>More clips than this are refused when read: no cutscene needs them, and each costs hooks in every frame.</summary>
    public const int MaxClips = 1024;

    /// <summary>Seconds; when left out, the end of the last clip.</summary>
    public double? Duration;

    public List<Track> Tracks = [];

    /// <summary>The time at which playback ends.</summary>
    public double Length => Duration ?? Tracks.SelectMany(track => track.Clips).Select(clip => clip.End).DefaultIfEmpty(0).Max();

    void IReadsContent.Read(ContentNode content)
    {
        // Counted ahead of reading them, so that a hostile file costs no more than its count.
        var count = content["Tracks"]?.Items.Sum(track => track["Clips"] is { Kind: JsonValueKind.Array } clips ? clips.Json.GetArrayLength() : 0);
        if (count > MaxClips)
        {
            throw content.Fault($"{count} clips; a sequence holds at most {MaxClips}");
        }
        content.Fill(this);
        if (Duration is { } duration && !(double.IsFinite(duration) && duration >= 0))
        {
            throw content["Duration"]!.Value.Fault("Duration must be a number of seconds, 0 or more");
        }
    }
}
