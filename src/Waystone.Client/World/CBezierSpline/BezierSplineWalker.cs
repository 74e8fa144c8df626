namespace Waystone.Client.World.CBezierSpline;

/// <summary>
/// Moves its object along a spline in <see cref="duration"/> seconds of game time a pass, optionally facing the way it goes.
/// The spline's world point is written as the object's local position, so an object with a parent walks in its parent's space.
/// </summary>
public sealed class BezierSplineWalker : Component
{
    public BezierSpline? spline;

    /// <summary>Seconds for one pass; a walk of no duration, or of one that is no number, is at its end at once.</summary>
    public float duration = 1;

    public bool lookForward = true;

    /// <summary>
    /// Whether the walker switches itself off in the frame after it has reached the end; only a walk once, or of no duration, does.
    /// A walker whose spline has gone switches itself off whatever this says.
    /// </summary>
    public bool disabledOnFinish = true;

    public SplineWalkerMode mode;

    /// <summary>Where it is on the spline, from 0 to 1.</summary>
    public float progress;

    public bool goingForward = true;

    /// <summary>
    /// Walks an object along a spline of its own, the root object "BezierSpline(" + its name + ")" placed at <paramref name="curvePos"/>.
    /// A second walk of the same object takes over that spline and this walker, from the start. Missing points or modes are the
    /// defaults of <see cref="BezierSpline.Reset(Vector3[], BezierControlPointMode[])"/>.
    /// </summary>
    /// <returns>Empty when it walks; otherwise why not, and nothing has changed.</returns>
    public static string StartWalk(
        SceneObject? go, Vector3 curvePos, Vector3[]? points, BezierControlPointMode[]? modes, bool loop, float duration,
        SplineWalkerMode walkerMode, bool lookForward, bool disabledOnFinish)
    {
        if (!go.Exists())
        {
            return "StartWalk: argument 1, the target object, is null";
        }
        if (BezierSpline.ProblemWith(points, modes) is { } problem)
        {
            return "StartWalk: " + problem;
        }
        if (!curvePos.AllFinite)
        {
            return $"StartWalk: the spline's position is not a number: {curvePos}";
        }
        if (!Enum.IsDefined(walkerMode))
        {
            return $"StartWalk: the walker's mode is {(int)walkerMode}, which is none of 0 (once), 1 (loop) and 2 (back and forth)";
        }

        // What a stop in this frame has left to be destroyed at its end is as good as gone.
        var name = "BezierSpline(" + go.Name + ")";
        var holder = SceneLoader.GetRoots().Find(root => root.Name == name && root.Stays()) ?? new SceneObject(name);
        holder.Transform.Position = curvePos;
        var spline = Staying<BezierSpline>(holder) ?? holder.AddComponent<BezierSpline>();
        spline.Reset(points, modes);
        spline.Loop = loop;

        var walker = Staying<BezierSplineWalker>(go) ?? go.AddComponent<BezierSplineWalker>();
        (walker.spline, walker.duration, walker.mode) = (spline, duration, walkerMode);
        (walker.lookForward, walker.disabledOnFinish) = (lookForward, disabledOnFinish);
        (walker.Enabled, walker.progress, walker.goingForward) = (true, 0, true);
        return "";
    }

    /// <summary>Destroys the object's walker and its spline at the end of the frame; the walker stands still from now on.</summary>
    public static void StopWalk(SceneObject? go)
    {
        if (go.Exists() && Of(go) is { } walker)
        {
            walker.Stop();
        }
    }

    /// <summary>The object's walker, unless it is to be destroyed at the end of this frame.</summary>
    internal static BezierSplineWalker? Of(SceneObject go) => Staying<BezierSplineWalker>(go);

    /// <summary>Destroys this walker and its spline's object, if they are still there, at the end of the frame.</summary>
    internal void Stop()
    {
        spline.OrNull()?.Owner.Destroy();
        if (!IsDoomed)
        {
            Enabled = false;
            Destroy();
        }
    }

    protected override void OnFrame()
    {
        if (spline.OrNull() is not { } path)
        {
            // A walk whose spline has gone, as a scene load takes it, can never reach its end: it ends where it stands.
            Enabled = false;
            return;
        }
        Advance();
        var point = path.GetPoint(progress);
        Transform.LocalPosition = point;
        if (lookForward && path.GetDirection(progress) is var direction && direction != Vector3.Zero)
        {
            Transform.LookAt(point + direction);
        }
    }

    private static T? Staying<T>(SceneObject owner)
        where T : Component
    {
        foreach (var component in owner.Components)
        {
            if (component is T match && match.Stays())
            {
                return match;
            }
        }
        return null;
    }

    private void Advance()
    {
        if (!(duration > 0))
        {
            var wasAtEnd = progress >= 1;
            (progress, goingForward) = (1, true);
            SwitchOffAtTheEnd(wasAtEnd);
            return;
        }
        var step = Time.Delta / duration;
        if (goingForward)
        {
            var before = progress;
            progress += step;
            if (progress > 1)
            {
                PassTheEnd(before);
            }
        }
        else if ((progress -= step) < 0)
        {
            // A frame may be longer than a pass: the walk turns as often as it has met an end.
            var beyond = 1 - progress;
            progress = 1 - Scalar.Bounce(beyond, 1);
            goingForward = (int)beyond % 2 == 1;
        }
    }

    private void PassTheEnd(float before)
    {
        switch (mode)
        {
            case SplineWalkerMode.Loop:
                progress -= MathF.Floor(progress);
                break;
            case SplineWalkerMode.PingPong:
                goingForward = (int)progress % 2 == 0;
                progress = Scalar.Bounce(progress, 1);
                break;
            default:
                progress = 1;
                SwitchOffAtTheEnd(before >= 1);
                break;
        }
    }

    /// <summary>It rests at the end for one frame before it stops.</summary>
    private void SwitchOffAtTheEnd(bool wasAtEnd)
    {
        if (wasAtEnd && disabledOnFinish)
        {
            Enabled = false;
        }
    }
}
