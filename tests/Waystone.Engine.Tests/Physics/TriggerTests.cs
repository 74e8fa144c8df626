/*
 * Checks the Entered and Exited calls of a trigger box as a character comes, goes or is switched
 * off. Gate writes both events into _heard with the mover's x at the moment of the call, and
 * Walker starts a capsule outside the box. The tests compare the whole list, so a call too many
 * fails as surely as a missing one.
 */
using Waystone.Engine.Physics;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly List<string> _heard = [];

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_character_walking_through_a_trigger_is_told_in_once_and_out_once()
    {
        var gate = Gate(isTrigger: true);
        var wall = Gate(isTrigger: false);
        wall.Transform.Position = new Vector3(0, 1.5f, 6);
        var walker = Walker();

        // Steps of 0.25 are exact in binary, so x reaches 1.5 without rounding. Touching counts as
        // inside: in at -1.5, where -1.5 + 0.5 = -1, still in at 1.5, and out at the next step.
        for (var x = -4f; x <= 4; x += 0.25f)
        {
            walker.Transform.Position = new Vector3(x, 1, 0);
            _engine.Step();
        }

        // The box ends at x = ±1 and the capsule's radius is 0.5; a plain collider tells nothing.
        Assert.Equal(["in at -1.5", "out at 1.75"], _heard);
    }

    [Fact]
    public void A_character_is_told_out_when_the_trigger_or_the_character_goes_away_inside()
    {
        var gate = Gate(isTrigger: true);
        var walker = Walker();
        walker.Transform.Position = new Vector3(0, 1, 0);
        _engine.Step();

        // Off and on again without a step between still has to give both an out and an in.
        gate.Enabled = false;
        gate.Enabled = true;
        _engine.Step();
        walker.Owner.Active = false;
        walker.Owner.Active = true;
        _engine.Step();
        // Nothing turns the trigger back on, so only an out follows.
        gate.IsTrigger = false;
        _engine.Step();

        Assert.Equal(["in at 0", "out at 0", "in at 0", "out at 0", "in at 0", "out at 0"], _heard);
    }

    private BoxCollider Gate(bool isTrigger)
    {
        var gate = new SceneObject("gate").AddComponent<BoxCollider>();
        (gate.Size, gate.IsTrigger) = (new Vector3(2, 3, 2), isTrigger);
        gate.Transform.Position = new Vector3(0, 1.5f, 0);
        gate.Entered += mover => _heard.Add($"in at {mover.Transform.Position.X}");
        gate.Exited += mover => _heard.Add($"out at {mover.Transform.Position.X}");
        return gate;
    }

    private static CharacterController Walker()
    {
        var walker = new SceneObject("walker").AddComponent<CharacterController>();
        (walker.Height, walker.Radius) = (2, 0.5f);
        walker.Transform.Position = new Vector3(-4, 1, 0);
        return walker;
    }
}
