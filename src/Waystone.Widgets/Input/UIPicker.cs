using Waystone.Engine.Graphics;
using Waystone.Engine.Input;
using Waystone.Engine.Physics;
using Waystone.Widgets.Controls;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Placement;

namespace Waystone.Widgets.Input;

/// <summary>Finds the object that a screen point or a direction key means.</summary>
internal static class UIPicker
{
    /// <summary>The frontmost collider on the camera's layers that is neither clipped away nor faded out there.</summary>
    public static SceneObject? Pick(Camera camera, Vector2 screenPoint, out Vector3 worldPoint)
    {
        var ray = camera.RayThrough(screenPoint);
        using var hits = PooledList<RayHit>.Rent();
        (SceneObject? Target, Vector3 Point, (int Panel, int Widget) Depth) best = (null, ray.Origin, default);
        foreach (var hit in Rays.CastAll(ray, camera.Far - camera.Near, camera.CullingMask, hits.Items))
        {
            if (DepthAt(hit) is { } depth && (best.Target is null || IsInFront(hit.Transform, depth, best.Target.Transform, best.Depth)))
            {
                best = (hit.Collider.Owner, hit.Point, depth);
            }
        }
        worldPoint = best.Point;
        return best.Target;
    }

    /// <summary>The nearest button that can be touched in the direction of an arrow key, when a button is selected.</summary>
    public static SceneObject? NextButton(Camera camera, SceneObject selected, Key key)
    {
        var direction = key switch
        {
            Key.Left => Vector3.Left,
            Key.Right => Vector3.Right,
            Key.Up => Vector3.Up,
            Key.Down => Vector3.Down,
            _ => Vector3.Zero,
        };
        if (direction == Vector3.Zero || selected.GetComponent<UIButtonBase>() is null)
        {
            return null;
        }
        var origin = selected.Transform.Position;
        return selected.Transform.Root.Owner.GetComponentsBelow<UIButtonBase>()
            .Select(button => (button.Owner, Way: button.Transform.Position - origin))
            .Where(candidate => Vector3.Dot(candidate.Way.Normalized, direction) > 0.7f)
            .OrderBy(candidate => candidate.Way.LengthSquared())
            .Select(candidate => candidate.Owner)
            .FirstOrDefault(owner => owner.GetComponent<Collider>() is { } area
                && Pick(camera, camera.WorldToScreen(area.WorldBounds.Center).XY, out _) == owner);
    }

    /// <summary>A collider without a widget counts as the nearest widget or panel above it; one outside all views is behind them.</summary>
    private static (int Panel, int Widget)? DepthAt(in RayHit hit)
    {
        var owner = hit.Collider.Owner;
        var own = owner.GetComponent<UIWidget>();
        if ((own ?? owner.GetComponentAbove<ViewNode>()) is not { } node)
        {
            return (int.MinValue, int.MinValue);
        }
        var panel = node as UIPanel ?? node.Panel;
        var isHidden = panel is not null && (!panel.IsRunning || panel.FinalAlpha <= 0 || !panel.IsInsideClip(hit.Point));
        return isHidden || own?.HitCheck?.Invoke(hit.Point) == false ? null : (panel?.Depth ?? int.MinValue, (node as UIWidget)?.Depth ?? int.MinValue);
    }

    /// <summary>As they are drawn: by the panel's depth, then the panels' order in the tree, the widget's depth, and its order in the tree.</summary>
    private static bool IsInFront(Transform first, (int Panel, int Widget) firstDepth, Transform second, (int Panel, int Widget) secondDepth)
    {
        if (firstDepth.Panel != secondDepth.Panel)
        {
            return firstDepth.Panel > secondDepth.Panel;
        }
        var (firstPanel, secondPanel) = (first.Owner.GetComponentAbove<UIPanel>(), second.Owner.GetComponentAbove<UIPanel>());
        if (firstPanel is null || secondPanel is null)
        {
            return false;
        }
        return firstPanel != secondPanel ? ComesLater(firstPanel.Transform, secondPanel.Transform)
            : firstDepth.Widget != secondDepth.Widget ? firstDepth.Widget > secondDepth.Widget
            : ComesLater(first, second);
    }

    private static bool ComesLater(Transform first, Transform second)
    {
        if (first.IsWithin(second) || second.IsWithin(first))
        {
            return first != second && first.IsWithin(second);
        }
        while (first.Parent is { } parent && !second.IsWithin(parent))
        {
            first = parent;
        }
        while (second.Parent is { } parent && parent != first.Parent)
        {
            second = parent;
        }
        return first.SiblingIndex > second.SiblingIndex;
    }
}
