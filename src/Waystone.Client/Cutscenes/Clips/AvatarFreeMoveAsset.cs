/*
 * Sends the clip's values to the script function "__AvatarMoveFree" through a ScriptCallBehaviour
 * that holds a shallow copy of the setting.
 */
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Moves an avatar straight to a place with an action.</summary>
public sealed class AvatarFreeMoveAsset : ActionAsset, IScriptCallClip
{
    public uint uid;

    public string? action;

    public Vector3 pos;

    public float speed = 1;

    public override ClipBehaviour CreateBehaviour(ClipBuild build) => new ScriptCallBehaviour((IScriptCallClip)MemberwiseClone());

    /// <summary>
    /// The action goes before the place here, while AvatarMoveAsset's call passes the place first.
    /// </summary>
    public void Open(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_avatarStr + "__AvatarMoveFree", uid, action, pos, speed);
}
