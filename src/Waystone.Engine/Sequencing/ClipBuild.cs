namespace Waystone.Engine.Sequencing;

/// <summary>What a clip setting may know while it builds its behaviour.</summary>
public readonly record struct ClipBuild(SequenceGraph Graph, Track Track, TimelineClip Clip)
{
    /// <summary>The clip's length on the time line, in seconds.</summary>
    public double Duration => Clip.Duration;

    /// <summary>
    /// An object of this cutscene that a setting refers to; null when it was never set, is gone, or lies outside the director's tree
    /// (a reference that was not carried into this copy).
    /// </summary>
    public T? Resolve<T>(T? reference)
        where T : Component =>
        reference.Exists() && reference.Transform.IsWithin(Graph.Director.Transform) ? reference : null;
}
