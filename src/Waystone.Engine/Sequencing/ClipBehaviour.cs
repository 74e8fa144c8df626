namespace Waystone.Engine.Sequencing;

/// <summary>
/// What a clip does in one graph. The director calls these hooks on the main thread, in the order that <see cref="SequenceGraph"/>
/// states; a hook that throws is logged and the others still run.
/// </summary>
public abstract class ClipBehaviour
{
    /// <summary>The behaviour's node was made, when its graph was built.</summary>
    public virtual void OnCreate(SequenceNode node)
    {
    }

    public virtual void OnGraphStart(SequenceNode node)
    {
    }

    /// <summary>Playback entered the clip, or resumed inside it.</summary>
    public virtual void OnEnter(SequenceNode node)
    {
    }

    /// <summary>Every evaluated frame while the clip is active, before its track mixes.</summary>
    public virtual void OnPrepare(SequenceNode node)
    {
    }

    /// <summary>Every evaluated frame while the clip is active, after its clips for a track mixer.</summary>
    public virtual void OnProcess(SequenceNode node)
    {
    }

    /// <summary>Playback left the clip, or paused or stopped inside it. The local time says where.</summary>
    public virtual void OnLeave(SequenceNode node)
    {
    }

    public virtual void OnGraphStop(SequenceNode node)
    {
    }

    /// <summary>The node is destroyed, after the graph stopped.</summary>
    public virtual void OnDestroy(SequenceNode node)
    {
    }
}
