using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>The clips of a UI track: each shows something through "cs_behavior_ui" and, for most, hides it at its end.</summary>
public abstract class UIAsset : ClipSetting, IScriptCallClip
{
    public override ClipBehaviour CreateBehaviour(ClipBuild build) => new ScriptCallBehaviour((IScriptCallClip)MemberwiseClone());

    public abstract void Open(SequenceNode node);

    public virtual void Close(SequenceNode node)
    {
    }
}
