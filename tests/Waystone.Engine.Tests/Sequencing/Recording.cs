using Waystone.Engine.Scenes;
using Waystone.Engine.Sequencing;

namespace Waystone.Engine.Tests.Sequencing;

/// <summary>A track whose clips write every hook they hear, with the local time, into one shared list.</summary>
public sealed class RecordingTrack : Track
{
    public override Type[] ClipKinds => [typeof(Recorded)];

    public override ClipBehaviour? CreateMixer(SequenceGraph graph) => new RecordingBehaviour("mix", null);
}

/// <summary>A clip that records; it allows blends and speeds so that the timing rules can be shown on it.</summary>
public sealed class Recorded : ClipSetting
{
    public static readonly List<string> Heard = [];

    public string Label = "";

    /// <summary>A director to stop from this clip's enter hook, by its object's name.</summary>
    public string StopsOnEnter = "";

    public override ClipCapabilities Capabilities => ClipCapabilities.Blending | ClipCapabilities.SpeedChange;

    public override ClipBehaviour CreateBehaviour(ClipBuild build) => new RecordingBehaviour(Label, StopsOnEnter);

    public override string? Validate() => Label == "bad" ? "Label: not a label" : null;
}

internal sealed class RecordingBehaviour(string label, string? stopsOnEnter) : ClipBehaviour
{
    public override void OnCreate(SequenceNode node) => Write("create", node);

    public override void OnGraphStart(SequenceNode node) => Write("start", node);

    public override void OnEnter(SequenceNode node)
    {
        Write("enter", node);
        if (stopsOnEnter is { Length: > 0 } name)
        {
            SceneObject.Find(name)!.GetComponent<Director>()!.Owner.DestroyNow();
        }
    }

    public override void OnPrepare(SequenceNode node) => Write("prepare", node);

    public override void OnProcess(SequenceNode node) => Write("process", node);

    public override void OnLeave(SequenceNode node)
    {
        node.IsDone = Math.Abs(node.LocalTime - node.Duration) < 1e-9;
        Write(node.IsDone ? "leave done" : "leave", node);
    }

    public override void OnGraphStop(SequenceNode node) => Write(node.IsDone ? "stop done" : "stop", node);

    public override void OnDestroy(SequenceNode node) => Write("destroy", node);

    private void Write(string hook, SequenceNode node) =>
        Recorded.Heard.Add(hook is "prepare" or "process" && label != "mix" ? $"{label} {hook} {node.LocalTime:0.###} w{node.Weight:0.##}" : $"{label} {hook}");
}
