using Waystone.Widgets.Scrolling;

namespace Waystone.Widgets.Tweens;

/// <summary>Draws its object to a local position, fast at first and ever more slowly, and then switches itself off.</summary>
public class PositionSpring : Component
{
    /// <summary>May be changed on the way.</summary>
    public Vector3 Target;

    public float Strength = 10;

    public bool UsesRealTime = true;

    /// <summary>Tells the scroll view above that its content has changed shape.</summary>
    public bool UpdatesScrollView;

    private const float CloseEnough = 0.1f;

    public Action? Finished { get; set; }

    public static PositionSpring Begin(SceneObject target, Vector3 localPosition, float strength) =>
        Start<PositionSpring>(target, localPosition, strength);

    protected override void OnFrame()
    {
        var elapsed = UsesRealTime ? Time.UnscaledDelta : Time.Delta;
        var next = Spring.Step(Transform.LocalPosition, Target, Strength, elapsed);
        // Far from the origin the last steps are finer than a float, and the spring would stall short of its end.
        var arrives = Vector3.Distance(next, Target) < CloseEnough || (next == Transform.LocalPosition && elapsed > 0.001f);
        MoveTo(arrives ? Target : next);
        if (UpdatesScrollView)
        {
            Transform.Parent?.Owner.GetComponentAbove<UIScrollView>()?.MarkContentChanged();
        }
        if (arrives)
        {
            Enabled = false;
            Guarded.Raise(Finished);
        }
    }

    private protected static T Start<T>(SceneObject target, Vector3 localPosition, float strength)
        where T : PositionSpring, new()
    {
        var spring = target.GetOrAddComponent<T>();
        (spring.Target, spring.Strength, spring.Finished, spring.Enabled) = (localPosition, strength, null, true);
        return spring;
    }

    private protected virtual void MoveTo(Vector3 localPosition) => Transform.LocalPosition = localPosition;
}
