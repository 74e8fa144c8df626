using Waystone.Engine.Graphics;
using Waystone.Engine.Particles;
using Waystone.Widgets.Drawing;

namespace Waystone.Client.UI.Models;

/// <summary>Gives a model a place among the widgets. They ignore depth, so in its own queue it would lie behind every backdrop.</summary>
internal static class WidgetOrder
{
    /// <summary>
    /// From now on the model, apart from its effects, is drawn at the widget of <paramref name="place"/>, or else in front of its panel.
    /// </summary>
    public static void Join(SceneObject model, SceneObject place)
    {
        var widget = place.GetComponent<UIWidget>();
        widget?.EndsDrawCall = true;
        var renderers = model.GetComponentsBelow<Renderer>(includeInactive: true);
        foreach (var renderer in renderers.Where(renderer => renderer is not EffectRenderer))
        {
            // For each drawing: queues shift as views come and go, and a change of outfit brings new materials.
            renderer.AboutToDraw += _ => Follow(widget.OrNull(), renderer);
        }
    }

    private static void Follow(UIWidget? widget, Renderer renderer)
    {
        if ((widget?.RenderQueueHere ?? renderer.Owner.GetComponentAbove<UIPanel>()?.FrontRenderQueue) is { } queue)
        {
            foreach (var material in renderer.OwnMaterials)
            {
                material?.Queue = queue;
            }
        }
    }
}
