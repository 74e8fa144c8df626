/*
 * Keeps one panel's widgets in drawing order and turns runs of neighbours with equal keys into
 * draw calls. FollowAnchors sorts the list when it is marked, UpdateWidgets brings each widget up
 * to date, and Draw regroups the runs if anything changed and then submits the calls.
 * UpdateWidgets has to come before Draw, which uses the camera and view stored there. The list may
 * also hold widgets that are hidden or have gone to another panel, so the steps check for those.
 */
using System.Runtime.InteropServices;
using Waystone.Engine.Graphics;

namespace Waystone.Widgets.Drawing;

/// <summary>
/// A panel's widgets in drawing order, and the draw calls made of them. A call is rebuilt only when one of its widgets changed.
/// </summary>
internal sealed class DrawnPanel(UIPanel panel)
{
    private readonly List<DrawnWidget> _widgets = [];
    private readonly List<DrawnWidget> _run = [];
    private PanelView _view;
    private bool _viewChanged;
    private Camera? _camera;
    private bool _needsBatching;

    public List<DrawCall> Calls { get; } = [];

    /// <summary>The queue of the last call of the panels behind this one.</summary>
    public int QueueBehind { get; private set; } = RenderQueue.Transparent - 1;

    public bool NeedsSorting { get; set; } = true;

    public void FollowAnchors(int pass)
    {
        if (NeedsSorting)
        {
            Sort();
        }
        panel.FollowAnchors(pass);
        for (var i = 0; i < _widgets.Count; i++)
        {
            if (_widgets[i].Widget is { IsAnchored: true, IsRunning: true } widget)
            {
                widget.FollowAnchors(pass);
            }
        }
    }

    public void UpdateWidgets()
    {
        _camera = panel.Camera;
        var view = new PanelView(PixelGrid.Of(panel.Transform, _camera), panel.VisibleExtent);
        (_viewChanged, _view) = (view != _view, view);

        // By index: a widget's callbacks may switch the panel off, which empties the list.
        for (var i = 0; i < _widgets.Count; i++)
        {
            Guarded.Run(static step => step.Panel.Update(step.Widget), (Panel: this, Widget: _widgets[i]));
        }
    }

    /// <summary>
    /// Hands the calls to the renderer, in queues upward from <paramref name="renderQueue"/>, or from the panel's starting queue when
    /// it has one.
    /// </summary>
    public void Draw(ref int renderQueue)
    {
        // An order marked since the last sort only regroups here, which drops widgets that left;
        // the sorting itself waits for the next FollowAnchors.
        var changed = _needsBatching || NeedsSorting;
        if (changed)
        {
            Batch();
        }
        var (placement, clips) = (_view.Grid.Snapped(panel.Transform, _camera), PanelClip.Around(panel));
        renderQueue = panel.StartingRenderQueue ?? renderQueue;
        // With a starting queue of 3500 and three calls, this is 3499, the calls take 3500 to
        // 3502, and the next panel goes on from 3503.
        QueueBehind = renderQueue - 1;
        foreach (var call in Calls)
        {
            call.Draw(placement, panel.Owner.Layer, renderQueue++, clips);
        }
        if (changed)
        {
            panel.NotifyGeometryUpdated();
        }
        for (var i = 0; i < _widgets.Count; i++)
        {
            if (_widgets[i].Call is not null || _widgets[i].Widget.EndsDrawCall)
            {
                _widgets[i].Widget.NotifyRendered();
            }
        }
    }

    public void Release()
    {
        foreach (var widget in _widgets)
        {
            // A widget that another panel has collected meanwhile must keep its new place.
            if (widget.Panel == panel)
            {
                widget.Leave();
            }
        }
        _widgets.Clear();
        DropCallsFrom(0);
    }

    /// <summary>
    /// The operator does not short-circuit, so widgets after the first changed one are still
    /// updated.
    /// </summary>
    private void Update(DrawnWidget widget) =>
        _needsBatching |= widget.Panel == panel && widget.Update(panel.Transform, _view, _viewChanged);

    private void Sort()
    {
        NeedsSorting = false;
        _needsBatching = true;
        _widgets.Clear();
        Collect(panel.Transform);
        // List.Sort is not stable, so the tree order, unique within the list, settles equal depths
        // the same way each time.
        _widgets.Sort(static (first, second) =>
            DrawOrder.CompareDepth(first.Widget, second.Widget) is not 0 and var order ? order : first.TreeOrder - second.TreeOrder);
    }

    private void Collect(Transform place)
    {
        foreach (var component in place.Owner.Components)
        {
            if (component is UIWidget { IsRunning: true, Drawn: var widget })
            {
                // Leaving has the former panel sort again and clears the placement, which was
                // relative to that panel.
                if (widget.Panel != panel)
                {
                    widget.Leave();
                }
                (widget.Panel, widget.TreeOrder) = (panel, _widgets.Count);
                _widgets.Add(widget);
            }
        }
        foreach (var child in place.Children)
        {
            if (child.Owner.Active && child.GetComponent<UIPanel>() is null)
            {
                Collect(child);
            }
        }
    }

    private void Batch()
    {
        _needsBatching = false;
        var count = 0;
        foreach (var widget in _widgets)
        {
            if (widget.IsShown && widget.Panel == panel)
            {
                if (_run.Count > 0 && _run[0].Key != widget.Key)
                {
                    EndRun(count++);
                }
                _run.Add(widget);
            }
            // Even a hidden widget ends the run here, so a later widget with the same key starts
            // another call.
            if (widget.Widget.EndsDrawCall && _run.Count > 0)
            {
                EndRun(count++);
            }
            // The open run counts as one call. Keys A, A, B give 1, 1, 2.
            widget.CallsSoFar = count + Math.Min(_run.Count, 1);
        }
        if (_run.Count > 0)
        {
            EndRun(count++);
        }
        DropCallsFrom(count);
    }

    /// <summary>
    /// Calls are reused by position, so an unchanged run at the same index finds its old mesh and
    /// keeps it.
    /// </summary>
    private void EndRun(int index)
    {
        if (index == Calls.Count)
        {
            Calls.Add(new DrawCall());
        }
        Calls[index].Hold(CollectionsMarshal.AsSpan(_run));
        _run.Clear();
    }

    private void DropCallsFrom(int first)
    {
        for (var i = first; i < Calls.Count; i++)
        {
            Calls[i].Release();
        }
        Calls.RemoveRange(first, Calls.Count - first);
    }
}
