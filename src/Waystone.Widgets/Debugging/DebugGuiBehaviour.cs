namespace Waystone.Widgets.Debugging;

/// <summary>A component that draws in the debug GUI once a frame, after every camera, while it is running.</summary>
public abstract class DebugGuiBehaviour : Component
{
    protected override void OnEnable()
    {
        base.OnEnable();
        DebugGuiSystem.Current.Add(this);
    }

    protected override void OnDisable()
    {
        DebugGuiSystem.Running?.Remove(this);
        base.OnDisable();
    }

    /// <summary>Draws this frame's controls; a failure is logged and the next one draws.</summary>
    protected abstract void OnDebugGui(DebugGui gui);

    internal void RunDebugGui(DebugGui gui) => OnDebugGui(gui);
}
