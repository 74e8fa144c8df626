namespace Waystone.Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Still,

    /// <summary>Lifted, cancelled, or lost with the window's focus. The touch is still listed in this, its last frame.</summary>
    Ended,
}
