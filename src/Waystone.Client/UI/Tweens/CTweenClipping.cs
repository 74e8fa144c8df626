using Waystone.Engine.Scenes.Authoring;
using Waystone.Widgets.Drawing;

namespace Waystone.Client.UI.Tweens;

/// <summary>Slides a panel's clip downward each time it is enabled, and then switches its own object off.</summary>
[ScriptVisible]
public sealed class CTweenClipping : Component
{
    public UIPanel? uiPanel;

    /// <summary>The clip's offset at the start.</summary>
    public Vector2 form;

    /// <summary>The clip's offset at the end; only y counts.</summary>
    public Vector2 to;

    /// <summary>The seconds that the way from 0 to the end takes.</summary>
    public double time;

    /// <summary>The clip's offset now.</summary>
    [Transient]
    public Vector2 changePos;

    public void Reset()
    {
        changePos = form;
        uiPanel.OrNull()?.ClipOffset = form;
        Owner.Active = true;
    }

    protected override void OnEnable() => Reset();

    protected override void OnFirstFrame() => changePos = form;

    protected override void OnFrame()
    {
        if (time > 0)
        {
            changePos.Y -= (float)(MathF.Abs(to.Y) / time * Time.Delta);
            uiPanel.OrNull()?.ClipOffset = changePos;
            Owner.Active = changePos.Y > to.Y;
        }
    }
}
