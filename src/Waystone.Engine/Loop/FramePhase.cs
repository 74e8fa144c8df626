namespace Waystone.Engine.Loop;

/// <summary>The steps of a frame, in their order.</summary>
public enum FramePhase
{
    /// <summary>Work posted from other threads, native messages and window events.</summary>
    Messages,

    /// <summary>Queued input becomes this frame's input.</summary>
    Input,

    /// <summary>Requested scenes are built.</summary>
    SceneLoads,
    FirstFrame,
    FixedSteps,
    Frame,
    Routines,

    /// <summary>Directors advance and their clips act.</summary>
    Sequencing,
    Animation,
    LateFrame,

    /// <summary>Whatever follows final positions: geometry that is rebuilt, sound that is placed.</summary>
    BeforeDrawing,
    Drawing,
    EndOfFrame,

    /// <summary>The picture goes to the screen; until here end-of-frame routines can read it.</summary>
    Present,
    Destroys,
}
