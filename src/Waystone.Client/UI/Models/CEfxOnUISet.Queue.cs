using Waystone.Widgets.Drawing;

namespace Waystone.Client.UI.Models;

// The effect's place in the order of drawing, among the widgets.
public sealed partial class CEfxOnUISet
{
    /// <summary>With a <see cref="widget"/> it becomes that widget's queue.</summary>
    public int renderQueue = 3500;

    /// <summary>Whether the queue goes to the shared materials, and so to every copy of the effect.</summary>
    public bool IsSharedMat = true;

    /// <summary>The widget that the effect is drawn just above. It may be one that draws nothing.</summary>
    public UIWidget? widget;

    /// <summary>Whether the effect keeps up with later changes of the widget's queue.</summary>
    public bool isByWidgetRefresh;

    private int preRenderQ;
    private UIWidget? _followed;

    private int? WidgetQueue => IsDestroyed ? null : widget.OrNull()?.RenderQueueHere;

    /// <summary>Moves the effect to a render queue. Its materials keep their authored distance from 3000.</summary>
    public void SetRenderQueue(int queue) => Controller?.SetRenderQueue(queue, IsSharedMat);

    private void RefreshRenderQueue()
    {
        if (renderQueue == preRenderQ)
        {
            return;
        }
        if (widget.Exists())
        {
            widget.EndsDrawCall = true;

            // A widget of a view that has just opened has no draw call yet.
            TimeManager.RunAfterFrame(2, WidgetSetRQ);
            FollowRendersOf(isByWidgetRefresh ? widget : null);
        }
        else
        {
            SetRenderQueue(preRenderQ = renderQueue);
        }
    }

    private void FollowRendersOf(UIWidget? followed)
    {
        _followed?.Rendered -= DalayWidgetSetRQ;
        _followed = followed;
        _followed?.Rendered += DalayWidgetSetRQ;
    }

    private void DalayWidgetSetRQ()
    {
        if (Controller is not null && (WidgetQueue != preRenderQ || renderQueue != preRenderQ))
        {
            TimeManager.RunAfterFrame(3, WidgetSetRQ);
        }
    }

    private void WidgetSetRQ(object? unused)
    {
        if (WidgetQueue is not { } queue || Controller is null)
        {
            return;
        }
        renderQueue = queue;
        if (queue != preRenderQ)
        {
            SetRenderQueue(preRenderQ = queue);
        }
    }
}
