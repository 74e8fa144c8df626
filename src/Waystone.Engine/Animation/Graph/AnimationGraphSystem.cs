namespace Waystone.Engine.Animation.Graph;

/// <summary>Applies every graph's outputs in the animation step, after the objects' own clips, and moves their playing nodes on.</summary>
internal sealed class AnimationGraphSystem : EngineSystem<AnimationGraphSystem>
{
    private readonly List<AnimationGraph> _graphs = [];

    public AnimationGraphSystem()
    {
        // Its step must follow that of the pose sources, which it overrides.
        _ = AnimationSystem.Current;
        Runtime.Current.Schedule(FramePhase.Animation, Step);
    }

    public int LiveNodes { get; set; }

    public void Add(AnimationGraph graph) => _graphs.Add(graph);

    public void Remove(AnimationGraph graph) => _graphs.Remove(graph);

    private void Step()
    {
        for (var g = 0; g < _graphs.Count; g++)
        {
            var graph = _graphs[g];
            for (var o = 0; o < graph.Outputs.Count; o++)
            {
                Guarded.Run(static output => output.Apply(), graph.Outputs[o]);
            }
            graph.Advance(Time.Delta);
        }
    }
}
