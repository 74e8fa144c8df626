using Waystone.Engine.Assets;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Animation;

/// <summary>A motion of joints or plain nodes. One clip serves any number of objects whose nodes have the same names.</summary>
public sealed class AnimationClip : Asset, IReadsContent
{
    private AnimationTrack[] _tracks = [];

    /// <summary>Makes a clip that moves nothing and has no length.</summary>
    public AnimationClip()
    {
    }

    /// <param name="length">In seconds; by default the time of the last key.</param>
    public AnimationClip(string name, IEnumerable<AnimationTrack> tracks, float? length = null)
    {
        Name = name;
        SetTracks(tracks, length);
    }

    public float Length { get; private set; }

    /// <summary>Whether it was made to repeat; this decides where every wrap mode is left at its default.</summary>
    [Authored]
    public bool Loops { get; set; }

    /// <summary>Read when a state starts, so that setting it for one object does not disturb others that play the clip.</summary>
    public WrapMode WrapMode { get; set; }

    public ReadOnlySpan<AnimationTrack> Tracks => _tracks;

    public override Asset Copy() => new AnimationClip(Name, _tracks, Length) { Loops = Loops, WrapMode = WrapMode };

    void IReadsContent.Read(ContentNode content)
    {
        // "From" starts with another clip, such as a model's, to rename it, cut it short, change its looping or add tracks.
        var basis = content["From"]?.Read<AnimationClip>() ?? new AnimationClip();
        (Name, Loops) = (basis.Name, basis.Loops);
        content.Fill(this, "From", nameof(Length), nameof(Tracks));
        var written = content[nameof(Tracks)]?.Items.Select(TrackReader.Read) ?? [];
        SetTracks([.. basis._tracks, .. written], content[nameof(Length)]?.Read<float>());
    }

    /// <summary>Puts tracks with equal times next to each other, on one array.</summary>
    private static IEnumerable<AnimationTrack> ShareTimes(IEnumerable<AnimationTrack> tracks)
    {
        var sameTimes = EqualityComparer<float[]>.Create((first, second) => first.AsSpan().SequenceEqual(second), times => times.Length);
        foreach (var group in tracks.GroupBy(track => track.Times, sameTimes))
        {
            foreach (var track in group)
            {
                track.Times = group.Key;
                yield return track;
            }
        }
    }

    private void SetTracks(IEnumerable<AnimationTrack> tracks, float? length)
    {
        _tracks = [.. ShareTimes(tracks)];
        Length = MathF.Max(length ?? _tracks.Select(track => track.EndTime).DefaultIfEmpty().Max(), 0);
    }
}
