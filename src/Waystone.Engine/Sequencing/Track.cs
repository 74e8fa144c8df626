using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Sequencing;

/// <summary>A named row of clips of one kind. Its name is the stream name of its output.</summary>
/// <remarks>
/// Reading it refuses, by file, track and field, a clip of another kind, times that cannot be played and bad settings: all the
/// problems of the first faulty clip at once.
/// </remarks>
[Authored]
public abstract class Track : IReadsContent
{
    /// <summary>The stream name of the track's output; any text, and tracks may share one.</summary>
    public string Name = "";

    /// <summary>In order of their start.</summary>
    public List<TimelineClip> Clips = [];

    /// <summary>The classes of clip setting that the track holds; settings of derived classes go on it too.</summary>
    public abstract Type[] ClipKinds { get; }

    /// <summary>The behaviour that mixes the track's clips, which is processed after them; null for a track that mixes nothing.</summary>
    public virtual ClipBehaviour? CreateMixer(SequenceGraph graph) => null;

    void IReadsContent.Read(ContentNode content)
    {
        content.Fill(this, "Clips");
        foreach (var place in content["Clips"]?.Items ?? [])
        {
            Clips.Add(ReadClip(place));
        }
        Clips.Sort(static (a, b) => a.Start.CompareTo(b.Start));
    }

    /// <summary>Reads one clip, or refuses it with every problem that it has, each by its field, so that one pack finds them all.</summary>
    private TimelineClip ReadClip(ContentNode place)
    {
        var clip = new TimelineClip();
        var problems = new List<string>();
        var timesRead = Collect(place, problems, () => place.Fill(clip, nameof(TimelineClip.Setting)));
        if (place[nameof(TimelineClip.Setting)] is { } stored)
        {
            Collect(place, problems, () => clip.Setting = stored.Read<ClipSetting>());
        }
        else
        {
            problems.Add("the clip has no Setting");
        }
        if (clip.Setting is { } setting && !Array.Exists(ClipKinds, kind => kind.IsInstanceOfType(setting)))
        {
            var kinds = string.Join(" or ", ClipKinds.Select(kind => kind.Name));
            problems.Add($"a {GetType().Name} holds {kinds} clips, not {setting.GetType().Name}");
        }
        if (timesRead)
        {
            clip.FindTimingFaults(clip.Setting?.Capabilities ?? ClipCapabilities.None, problems);
        }
        if (clip.Setting?.Validate() is { } invalid)
        {
            problems.Add($"{clip.Setting.GetType().Name}.{invalid}");
        }
        return problems.Count == 0
            ? clip
            : throw (place with { Place = $"{place.Place} of track \"{Name}\"" }).Fault(string.Join("; ", problems));
    }

    /// <summary>Runs one read of the clip, keeping its fault by the field that it names, within the clip.</summary>
    private static bool Collect(ContentNode clip, List<string> problems, Action read)
    {
        try
        {
            read();
            return true;
        }
        catch (ContentException fault)
            when (fault.Value is var (place, problem) && place.StartsWith($"{clip.Place}.", StringComparison.Ordinal))
        {
            problems.Add($"{place[(clip.Place.Length + 1)..]}: {problem}");
            return false;
        }
    }
}
