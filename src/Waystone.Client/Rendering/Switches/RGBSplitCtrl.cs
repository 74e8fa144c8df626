/*
 * Switches on the fade feature of the main renderer at the first frame, copies its two public
 * values into that feature's settings whenever either differs, and switches the feature off when
 * disabled.
 */
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>While it is on, fades the main camera's background to a colour; the fade reads its values in every frame.</summary>
[ScriptVisible]
public sealed class RGBSplitCtrl : Component
{
    public Color ScreenColor = Color.White;
    public float backGroundfadeout = 1;

    [Transient]
    public BlackGraoungfadeout? feature;

    protected override void OnFirstFrame()
    {
        if (Services.Get<IRendererRegistry>().Main is { } data && data.Find<BlackGraoungfadeout>() is { } found)
        {
            feature = found;
            found.Active = true;
            data.MarkDirty();
        }
    }

    protected override void OnFrame()
    {
        // No MarkDirty is needed here, as the pass reads these settings in every frame.
        if (feature?.m_Settings is { } settings && (settings.fade != backGroundfadeout || settings.screenColor != ScreenColor))
        {
            (settings.fade, settings.screenColor) = (backGroundfadeout, ScreenColor);
        }
    }

    protected override void OnDisable()
    {
        // Null if disabled before the first frame or if the renderer has no such feature; then
        // there is nothing to undo.
        if (feature is null)
        {
            return;
        }
        feature.m_Settings.fade = 1;
        feature.Active = false;
        Services.Get<IRendererRegistry>().Main?.MarkDirty();
    }
}
