/*
 * Gives a ScriptCallBehaviour a shallow copy of the setting, whose Open passes uid, angle and
 * speed to the script function "__TargetAround".
 */
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Turns an avatar round.</summary>
public sealed class AvatarAroudAsset : ActionAsset, IScriptCallClip
{
    public uint uid;

    public Vector3 angle;

    public float speed = 1;

    /// <summary>
    /// The copy keeps later changes to this setting's fields out of a behaviour already built.
    /// </summary>
    public override ClipBehaviour CreateBehaviour(ClipBuild build) => new ScriptCallBehaviour((IScriptCallClip)MemberwiseClone());

    public void Open(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_avatarStr + "__TargetAround", uid, angle, speed);
}
