using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>The clips of a request track: each sends one request through "cs_behavior_request" when playback enters it.</summary>
public abstract class RequestAsset : ClipSetting, IScriptCallClip
{
    public override ClipBehaviour CreateBehaviour(ClipBuild build) => new ScriptCallBehaviour((IScriptCallClip)MemberwiseClone());

    public abstract void Open(SequenceNode node);
}
