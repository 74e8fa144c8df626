using Waystone.Engine.Input;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Widgets.Debugging.Tools;

/// <summary>
/// A debug GUI tool that is shown or hidden as a whole: by its key, by a call, or by its own close button. It draws only while
/// shown, and tells its listeners of every change.
/// </summary>
public abstract class DebugTool : DebugGuiBehaviour
{
    /// <summary>Shows or hides the tool; <see cref="Key.None"/> leaves that to calls.</summary>
    [Authored]
    public Key ToggleKey { get; set; }

    /// <summary>Raised with true when the tool is shown and with false when it is hidden.</summary>
    public event Action<bool>? ShownOrHidden;

    public bool IsShown { get; private set; }

    /// <summary>Where the tool's window is now, in pixels from the top left; placed on the screen when first shown.</summary>
    public Rect Area { get; protected set; }

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    public void SetShown(bool shown)
    {
        if (shown == IsShown)
        {
            return;
        }
        IsShown = shown;
        if (shown && Area.Width <= 0)
        {
            Area = PlaceOn(new Vector2(Screen.Width, Screen.Height));
        }
        OnShownOrHidden(shown);
        Guarded.Raise(ShownOrHidden, shown);
    }

    /// <summary>Where the window goes when it is first shown on a screen of this size.</summary>
    protected abstract Rect PlaceOn(Vector2 screen);

    protected virtual void OnShownOrHidden(bool shown)
    {
    }

    /// <summary>Draws the tool's window while it is shown.</summary>
    protected abstract void DrawShown(DebugGui gui);

    protected override void OnFrame()
    {
        if (ToggleKey != Key.None && Keyboard.WentDown(ToggleKey))
        {
            SetShown(!IsShown);
        }
    }

    protected override void OnDisable()
    {
        SetShown(false);
        base.OnDisable();
    }

    protected sealed override void OnDebugGui(DebugGui gui)
    {
        if (IsShown)
        {
            DrawShown(gui);
        }
    }
}
