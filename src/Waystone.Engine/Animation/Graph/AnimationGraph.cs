namespace Waystone.Engine.Animation.Graph;

/// <summary>
/// Clip and mixer nodes that feed named outputs, each of which poses its target over the target's own clips until it is destroyed.
/// </summary>
/// <remarks>
/// Nodes are cheap to make and release every frame: their slots and inputs are kept and handed out again, and a handle of a released
/// node stays invalid. Disposing the graph releases its nodes and outputs. For the main thread only.
/// </remarks>
public sealed class AnimationGraph : IDisposable
{
    private const int MaxDepth = 32;

    private readonly List<NodeData> _slots = [];
    private readonly Stack<int> _free = [];
    private readonly List<AnimationOutput> _outputs = [];

    public AnimationGraph() => AnimationGraphSystem.Current.Add(this);

    /// <summary>The nodes of every graph of the run that are not yet released.</summary>
    public static int LiveNodeCount => AnimationGraphSystem.Running?.LiveNodes ?? 0;

    public int LiveNodes { get; private set; }

    public bool IsValid { get; private set; } = true;

    public IReadOnlyList<AnimationOutput> Outputs => _outputs;

    /// <summary>A node that samples a clip, at time 0, with the clip's length as its duration, paused.</summary>
    public AnimationNode CreateClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var node = Take(0);
        var data = _slots[node.Slot];
        (data.Clip, data.Duration) = (clip, clip.Length);
        return node;
    }

    /// <summary>A node that blends its inputs by weight; where the weights add up to less than 1, the rest pose makes up the sum.</summary>
    public AnimationNode CreateMixer(int inputCount) => Take(inputCount);

    public AnimationOutput CreateOutput(string name)
    {
        ThrowIfDisposed();
        var output = new AnimationOutput(this, name);
        _outputs.Add(output);
        return output;
    }

    public void Dispose()
    {
        if (!IsValid)
        {
            return;
        }
        foreach (var output in _outputs.ToArray())
        {
            output.Destroy();
        }
        for (var slot = 0; slot < _slots.Count; slot++)
        {
            if (_slots[slot].IsLive)
            {
                Release(new AnimationNode(this, slot, _slots[slot].Generation));
            }
        }
        IsValid = false;
        AnimationGraphSystem.Current.Remove(this);
    }

    internal bool Holds(AnimationNode node) =>
        node.Graph == this && (uint)node.Slot < (uint)_slots.Count && _slots[node.Slot] is { IsLive: true } data
        && data.Generation == node.Generation;

    internal NodeData Data(AnimationNode node) =>
        Holds(node) ? _slots[node.Slot] : throw new InvalidOperationException("The animation node was destroyed.");

    internal void Connect(AnimationNode mixer, int input, AnimationNode source, float weight)
    {
        var data = Data(mixer);
        if ((uint)input >= (uint)data.InputCount)
        {
            throw new ArgumentOutOfRangeException(nameof(input), $"The mixer has {data.InputCount} inputs.");
        }
        if (source.Graph is not null && !Holds(source))
        {
            throw new ArgumentException("The source is destroyed or belongs to another graph.", nameof(source));
        }
        if (source.Graph is not null && Reaches(source, mixer, 0))
        {
            throw new ArgumentException("The connection would make a cycle.", nameof(source));
        }
        data.Inputs[input] = (source, float.IsFinite(weight) ? weight : 0);
    }

    internal (AnimationNode Source, float Weight) InputOf(AnimationNode mixer, int input)
    {
        var data = Data(mixer);
        return (uint)input < (uint)data.InputCount ? data.Inputs[input] : throw new ArgumentOutOfRangeException(nameof(input));
    }

    internal void Release(AnimationNode node)
    {
        var data = _slots[node.Slot];
        data.Generation++;
        (data.IsLive, data.Clip, data.IsPlaying) = (false, null, false);
        Array.Clear(data.Inputs, 0, data.InputCount);
        _free.Push(node.Slot);
        LiveNodes--;
        AnimationGraphSystem.Current.LiveNodes--;
    }

    internal void RemoveOutput(AnimationOutput output) => _outputs.Remove(output);

    /// <summary>Moves playing nodes on, after every output has sampled this frame.</summary>
    internal void Advance(float seconds)
    {
        foreach (var data in _slots)
        {
            if (data is { IsLive: true, IsPlaying: true })
            {
                data.Time = Math.Min(data.Time + seconds, Math.Max(data.Duration, data.Time));
            }
        }
    }

    /// <summary>Fills a pose from a node; scratch holds the poses of the levels below it.</summary>
    internal void Evaluate(AnimationNode node, AnimationOutput output, Span<NodePose> pose, int depth)
    {
        var rig = output.Rig!;
        if (!Holds(node) || depth >= MaxDepth)
        {
            rig.SampleRest(pose);
            return;
        }
        var data = _slots[node.Slot];
        if (data.Clip is { } clip)
        {
            var time = (float)Math.Clamp(data.Time, 0, clip.Length);
            rig.Sample(clip, output.NodesOf(clip), time, pose);
            return;
        }
        rig.SampleRest(pose);
        var sum = 0f;
        for (var i = 0; i < data.InputCount; i++)
        {
            sum += data.Inputs[i].Weight > 0 && Holds(data.Inputs[i].Source) ? data.Inputs[i].Weight : 0;
        }
        var blended = MathF.Max(0, 1 - sum);
        var below = output.ScratchAt(depth + 1);
        for (var i = 0; i < data.InputCount; i++)
        {
            var (source, weight) = data.Inputs[i];
            if (weight > 0 && Holds(source))
            {
                Evaluate(source, output, below, depth + 1);
                blended += weight;
                for (var n = 0; n < pose.Length; n++)
                {
                    pose[n].BlendTowards(below[n], weight / blended);
                }
            }
        }
    }

    /// <summary>The clips that a node samples, itself and through its inputs, so that an output's rig can bind them first.</summary>
    internal void CollectClips(AnimationNode node, List<AnimationClip> clips, int depth)
    {
        if (!Holds(node) || depth >= MaxDepth)
        {
            return;
        }
        var data = _slots[node.Slot];
        if (data.Clip is { } clip)
        {
            clips.Add(clip);
        }
        for (var i = 0; i < data.InputCount; i++)
        {
            CollectClips(data.Inputs[i].Source, clips, depth + 1);
        }
    }

    private bool Reaches(AnimationNode from, AnimationNode to, int depth)
    {
        if (from == to)
        {
            return true;
        }
        if (depth >= MaxDepth || !Holds(from))
        {
            return depth >= MaxDepth;
        }
        var data = _slots[from.Slot];
        for (var i = 0; i < data.InputCount; i++)
        {
            if (data.Inputs[i].Source.Graph is not null && Reaches(data.Inputs[i].Source, to, depth + 1))
            {
                return true;
            }
        }
        return false;
    }

    private AnimationNode Take(int inputCount)
    {
        ThrowIfDisposed();
        ArgumentOutOfRangeException.ThrowIfNegative(inputCount);
        if (!_free.TryPop(out var slot))
        {
            slot = _slots.Count;
            _slots.Add(new NodeData());
        }
        var data = _slots[slot];
        if (data.Inputs.Length < inputCount)
        {
            data.Inputs = new (AnimationNode, float)[inputCount];
        }
        (data.IsLive, data.InputCount, data.Time, data.Duration) = (true, inputCount, 0, 0);
        LiveNodes++;
        AnimationGraphSystem.Current.LiveNodes++;
        return new AnimationNode(this, slot, data.Generation);
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(!IsValid, this);

    internal sealed class NodeData
    {
        public bool IsLive;
        public int Generation;
        public AnimationClip? Clip;
        public double Time;
        public double Duration;
        public bool IsPlaying;
        public int InputCount;
        public (AnimationNode Source, float Weight)[] Inputs = [];
    }
}
