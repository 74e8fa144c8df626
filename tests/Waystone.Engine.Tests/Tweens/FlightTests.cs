/*
 * Flies one scene object with Flight.Start and checks its path, its redirection and its stopping.
 * A frame lasts 1/30 s, so the speed passed to Plan, divided by 30, is the distance per step.
 * Plan's arrival handler counts into _arrivals, which shows whether a flight ended by itself.
 */
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Engine.Tweens;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Tweens;

public sealed class FlightTests : IDisposable
{
    private static readonly Vector3 End = new(10, 0, 0);

    private readonly TestEngine _engine = new();
    /// <summary>
    /// Field initialisers run in text order, so the engine exists before this object is made.
    /// </summary>
    private readonly Transform _mover = new SceneObject().Transform;
    private int _arrivals;

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_curve_waits_then_passes_its_middle_point_at_an_even_speed_facing_its_end()
    {
        var through = new Vector3(2, 2, 0);
        List<Vector3> points = [];
        Flight.Start(_mover, Plan(3) with { Through = through, Delay = 0.5f, Facing = End, OnStep = () => points.Add(_mover.Position) });

        // The delay of 0.5 s takes 15 frames, so after 14 no step may have been reported.
        _engine.Step(14);
        Assert.Empty(points);
        _engine.Step(30);
        Assert.InRange(Vector3.Angle(_mover.Forward, End - _mover.Position), 0, 0.1);
        _engine.StepSeconds(5);

        Assert.Equal((End, 1), (_mover.Position, _arrivals));
        Assert.InRange(points.Min(point => Vector3.Distance(point, through)), 0, 0.06);
        // At speed 3 a step is 0.1 long. The first and last stretches are left out, since they may
        // be shorter.
        Assert.All(points[1..^2].Zip(points[2..^1], Vector3.Distance), step => Assert.Equal(0.1, step, 0.005));
    }

    [Fact]
    public void The_step_handler_can_send_it_elsewhere_even_on_the_last_step()
    {
        var elsewhere = new Vector3(10, 0, 30);
        // At speed 1000 the first step covers the whole way, so the handler starts the new flight
        // on what would be the last step.
        Flight.Start(_mover, Plan(1000) with { OnStep = () => Flight.Start(_mover, Plan(30) with { To = elsewhere }) });

        _engine.Step(16);
        Assert.Equal(0, _arrivals);
        // One step reaches End and 15 more go 1 unit each along Z. The replaced flight does not
        // report its arrival.
        Assert.InRange(Vector3.Distance(new Vector3(10, 0, 15), _mover.Position), 0, 1e-3);

        _engine.Step(30);
        Assert.Equal((elsewhere, 1), (_mover.Position, _arrivals));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stopped_flight_never_arrives(bool bySwitchingOff)
    {
        Flight.Start(_mover, Plan(30));
        _engine.Step(3);

        if (bySwitchingOff)
        {
            // Off and on again between two frames still ends the flight, with no step in between.
            _mover.Owner.Active = false;
            _mover.Owner.Active = true;
        }
        else
        {
            Flight.Stop(_mover);
        }
        _engine.StepSeconds(1);

        Assert.Equal(3, _mover.Position.X, 1e-3);
        Assert.Equal(0, _arrivals);
    }

    private FlightPlan Plan(float speed) => new(End, speed) { OnArrival = () => _arrivals++ };
}
