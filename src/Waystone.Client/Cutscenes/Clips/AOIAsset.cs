using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>The clips of an AOI track: each feeds one made-up record to "aoi.__ReAoiHandler".</summary>
public abstract class AOIAsset : ClipSetting, IScriptCallClip
{
    public override ClipBehaviour CreateBehaviour(ClipBuild build) => new ScriptCallBehaviour((IScriptCallClip)MemberwiseClone());

    public abstract void Open(SequenceNode node);
}
