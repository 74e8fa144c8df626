using Waystone.Engine.Graphics;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Placement;

namespace Waystone.Client.UI.Clipping;

/// <summary>Keeps cutting the effects below its panel at the top and bottom of the clip. It writes to their shared materials.</summary>
[ScriptVisible]
public sealed class ClipParticle : Component
{
    private static readonly ShaderName MinY = "_MinY";
    private static readonly ShaderName MaxY = "_MaxY";

    private UIPanel? _panel;
    private WidgetRoot? _root;

    // A view is made first and put under the root afterwards.
    protected override void OnFirstFrame() => (_panel, _root) = (GetComponent<UIPanel>(), Owner.GetComponentAbove<WidgetRoot>());

    protected override void OnFixedStep()
    {
        if (!_root.Exists() || !_panel.Exists())
        {
            return;
        }
        var range = _panel.ClipRange;
        var (bottom, top) = (AboveRoot(range.Y - range.W), AboveRoot(range.Y + range.W));
        using var renderers = PooledList<Renderer>.Rent();
        foreach (var renderer in Owner.GetComponentsBelow(includeInactive: false, renderers.Items))
        {
            renderer.Material?.SetFloat(MinY, bottom);
            renderer.Material?.SetFloat(MaxY, top);
        }
    }

    private float AboveRoot(float localHeight) => Transform.ToWorld(Vector3.Up * localHeight).Y - _root!.Transform.Position.Y;
}
