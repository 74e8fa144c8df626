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
        Candidate? best = null;
        worldPoint = ray.Origin;
        foreach (var hit in Rays.CastAll(ray, camera.Far - camera.Near, camera.CullingMask, hits.Items))
        {
            if (CandidateAt(hit) is { } candidate && (best is null || candidate.IsInFrontOf(best.Value)))
            {
                (best, worldPoint) = (candidate, hit.Point);
            }
        }
        return best?.Place.Owner;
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
    private static Candidate? CandidateAt(in RayHit hit)
    {
        var owner = hit.Collider.Owner;
        var own = owner.GetComponent<UIWidget>();
        var node = own ?? owner.GetComponentAbove<ViewNode>();
        var panel = node as UIPanel ?? node?.Panel;
        var isHidden = panel is not null && (!panel.IsRunning || panel.FinalAlpha <= 0 || !panel.IsInsideClip(hit.Point));
        return isHidden || own?.TouchFilter?.Invoke(hit.Point) == false ? null : new Candidate(hit.Transform, panel, node as UIWidget);
    }

    private readonly record struct Candidate(Transform Place, UIPanel? Panel, UIWidget? Widget)
    {
        /// <summary>As they are drawn. A panel's own collider lies behind its widgets.</summary>
        public bool IsInFrontOf(Candidate other)
        {
            if (Panel is null || Panel != other.Panel)
            {
                return Panel is not null && (other.Panel is null || DrawOrder.Compare(Panel, other.Panel) > 0);
            }
            var order = Widget is null || other.Widget is null
                ? (Widget is not null).CompareTo(other.Widget is not null)
                : DrawOrder.CompareDepth(Widget, other.Widget);
            return (order != 0 ? order : DrawOrder.CompareInTree(Place, other.Place)) > 0;
        }
    }
}
