namespace Waystone.Engine.Animation;

/// <summary>Steps every running animator and clip player, between the routines and the late callbacks.</summary>
internal sealed class AnimationSystem : EngineSystem<AnimationSystem>
{
    private readonly List<PoseSource> _sources = [];
    private NodePose[] _scratch = [];

    public AnimationSystem() => Runtime.Current.Schedule(FramePhase.Animation, Step);

    public void Add(PoseSource source)
    {
        if (!source.IsListed)
        {
            source.IsListed = true;
            _sources.Add(source);
        }
    }

    /// <summary>Room for poses that all objects share, so that it stays in the cache. Valid until the next call.</summary>
    public Span<NodePose> ScratchPoses(int count)
    {
        if (_scratch.Length < count)
        {
            _scratch = new NodePose[2 * count];
        }
        return _scratch.AsSpan(0, count);
    }

    private void Step()
    {
        _sources.RemoveAll(static source => !(source.IsListed = source.IsRunning));
        foreach (var source in _sources)
        {
            Guarded.Run(static source => source.Step(Time.Delta), source);
        }
    }
}
