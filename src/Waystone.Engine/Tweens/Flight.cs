namespace Waystone.Engine.Tweens;

/// <summary>Moves an object at an even speed along a line or a curve, on the game clock. An object makes one flight at a time.</summary>
/// <remarks>A flight started on an inactive object waits for it; switching the object off stops the flight.</remarks>
public sealed class Flight : Component
{
    private readonly FlightPath _path = new();
    private FlightPlan _plan;
    private float _elapsed;
    private bool _isFlying;
    private int _departures;

    /// <summary>Sets off from where the object is now, in place of any flight that it is on.</summary>
    public static void Start(Transform mover, in FlightPlan plan)
    {
        var flight = mover.Owner.GetOrAddComponent<Flight>();
        flight._path.Lay(mover.Position, plan.Through, plan.To);
        (flight._plan, flight._elapsed, flight._isFlying) = (plan, 0, true);
        flight._departures++;
        flight.Enabled = true;
    }

    /// <summary>Leaves the object where it is; it does not arrive.</summary>
    public static void Stop(Transform mover) => mover.GetComponent<Flight>()?.Land();

    protected internal override void OnFrame()
    {
        _elapsed += Time.Delta;
        if (!_isFlying || _elapsed <= _plan.Delay)
        {
            return;
        }
        var (plan, departure) = (_plan, _departures);
        var distance = (_elapsed - MathF.Max(plan.Delay, 0)) * plan.Speed;
        var arrives = !(plan.Speed > 0 && distance < _path.Length);
        Transform.Position = arrives ? plan.To : _path.PointAt(distance);
        if (plan.Facing is { } point && !(arrives && point.IsNear(plan.To)))
        {
            Transform.LookAt(point);
        }

        if (plan.OnStep is { } step)
        {
            Guarded.Run(step);
        }
        if (arrives && _isFlying && departure == _departures)
        {
            Land();
            plan.OnArrival?.Invoke();
        }
    }

    protected override void OnDisable() => (_plan, _isFlying) = (default, false);

    private void Land() => (_plan, _isFlying, Enabled) = (default, false, false);
}
