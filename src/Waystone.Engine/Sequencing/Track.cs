using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Sequencing;

/// <summary>A named row of clips of one kind. Its name is the stream name of its output.</summary>
/// <remarks>Reading it refuses, by file, track and field, a clip of another kind, times that cannot be played and bad settings.</remarks>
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
        content.Fill(this);
        var clips = content["Clips"]?.Items.ToList() ?? [];
        for (var i = 0; i < Clips.Count; i++)
        {
            if (Fault(Clips[i]) is { } problem)
            {
                var place = clips[i];
                throw (place with { Place = $"{place.Place} of track \"{Name}\"" }).Fault(problem);
            }
        }
        Clips.Sort(static (a, b) => a.Start.CompareTo(b.Start));
    }

    private string? Fault(TimelineClip clip)
    {
        if (clip.Setting is not { } setting)
        {
            return "the clip has no Setting";
        }
        if (!Array.Exists(ClipKinds, kind => kind.IsInstanceOfType(setting)))
        {
            return $"a {GetType().Name} holds {string.Join(" or ", ClipKinds.Select(kind => kind.Name))} clips, not {setting.GetType().Name}";
        }
        return clip.TimingFault(setting.Capabilities) ?? (setting.Validate() is { } problem ? $"{setting.GetType().Name}.{problem}" : null);
    }
}
