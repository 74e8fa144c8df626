using Waystone.Engine.Scenes.Authoring;
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Flies an effect through points, with the clip's length as the time; its uid goes to the scripts signed.</summary>
public sealed class EfxMoveAsset : ActionAsset, IScriptCallClip
{
    public int uid;

    public Vector3 worldPos;

    public Vector3[]? points;

    public int[]? modes;

    public bool loop;

    /// <summary>The clip's length as the graph was built; not stored.</summary>
    [Transient]
    public float duration;

    public override ClipBehaviour CreateBehaviour(ClipBuild build)
    {
        var values = (EfxMoveAsset)MemberwiseClone();
        values.duration = (float)build.Duration;
        return new ScriptCallBehaviour(values);
    }

    public void Open(SequenceNode node) =>
        TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_avatarStr + "__EfxMove", uid, worldPos, points, modes, loop, duration);
}
