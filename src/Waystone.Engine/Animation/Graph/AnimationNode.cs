namespace Waystone.Engine.Animation.Graph;

/// <summary>
/// A handle to a clip or mixer node of an <see cref="AnimationGraph"/>. It stays a value after its node is destroyed, and then only
/// <see cref="IsValid"/> may be asked; the default handle is the empty node, which poses nothing.
/// </summary>
public readonly record struct AnimationNode
{
    internal AnimationNode(AnimationGraph graph, int slot, int generation) => (Graph, Slot, Generation) = (graph, slot, generation);

    public AnimationGraph? Graph { get; }

    internal int Slot { get; }

    internal int Generation { get; }

    public bool IsValid => Graph is { } graph && graph.Holds(this);

    /// <summary>Seconds into the clip at which it is sampled; a playing node moves on by each frame's time after it was sampled.</summary>
    public double Time
    {
        get => Graph!.Data(this).Time;
        set => Graph!.Data(this).Time = double.IsFinite(value) ? value : 0;
    }

    /// <summary>Where a playing node stops moving on; the clip's length when it was made.</summary>
    public double Duration
    {
        get => Graph!.Data(this).Duration;
        set => Graph!.Data(this).Duration = double.IsFinite(value) && value >= 0 ? value : 0;
    }

    public bool IsPlaying => Graph!.Data(this).IsPlaying;

    public int InputCount => Graph!.Data(this).InputCount;

    public void Play() => Graph!.Data(this).IsPlaying = true;

    public void Pause() => Graph!.Data(this).IsPlaying = false;

    /// <summary>Feeds a node into an input of this mixer; 0 or less leaves the input out of the blend.</summary>
    public void Connect(int input, AnimationNode source, float weight) => Graph!.Connect(this, input, source, weight);

    public void Disconnect(int input) => Graph!.Connect(this, input, default, 0);

    public void DisconnectAll()
    {
        for (var i = 0; i < InputCount; i++)
        {
            Disconnect(i);
        }
    }

    public AnimationNode GetInput(int input) => Graph!.InputOf(this, input).Source;

    public void SetInputWeight(int input, float weight) => Graph!.Connect(this, input, GetInput(input), weight);

    /// <summary>Releases the node; the inputs that feed it stay. The empty node and a destroyed one are passed over.</summary>
    public void Destroy()
    {
        if (IsValid)
        {
            Graph!.Release(this);
        }
    }
}
