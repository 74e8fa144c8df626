using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Plays a script-call clip: its own copy of the setting's values, called on entering and, when done, on leaving.</summary>
/// <remarks>A clip left before its end makes no close call, so what its open call showed stays until the scripts remove it.</remarks>
public sealed class ScriptCallBehaviour(IScriptCallClip values) : BasePlayableBehaviour
{
    public IScriptCallClip Values { get; } = values;

    public override void OnEnter(SequenceNode node)
    {
        if (node.IsPlayMode)
        {
            Values.Open(node);
        }
    }

    public override void OnLeave(SequenceNode node)
    {
        base.OnLeave(node);
        if (node.IsDone && node.IsPlayMode)
        {
            Values.Close(node);
        }
    }
}
