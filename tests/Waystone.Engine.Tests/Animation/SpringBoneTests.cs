/*
 * Checks a hanging spring bone through the sideways lag of its child behind a moving root: it must
 * bend, stay within its limit, settle, and straighten after a leap or when disabled.
 */
using Waystone.Engine.Animation;
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Animation;

public class SpringBoneTests
{
    [Fact]
    public void A_chain_lags_within_its_limit_settles_and_is_straight_when_switched_off()
    {
        using var engine = new TestEngine();
        var root = TestEngine.Spawn("""
            { "position": [0, 10000, 0], "components": [{ "type": "SpringBone", "MaxAngle": 40, "Tip": [0, -0.5, 0] }],
              "children": [{ "position": [0, -0.5, 0] }] }
            """).Transform;
        // Positive while the child trails a root that moves to the right.
        float Lag() => root.Position.X - root.GetChild(0).Position.X;
        void Run()
        {
            for (var frame = 0; frame < 10; frame++)
            {
                root.Position += Vector3.Right * 0.4f;
                engine.Step();
            }
        }

        Run();
        // The child hangs 0.5 below, so at the 40 degree limit it trails by 0.5 * sin 40°, about
        // 0.32; the extra 0.1 degree is for rounding.
        Assert.InRange(Lag(), 0.2, 0.5 * Math.Sin(40.1 * Scalar.ToRadians));

        engine.StepSeconds(3);
        Assert.Equal(0, Lag(), 0.005);

        // A leap of 100 in one frame must carry the chain along without swinging it.
        root.Position += Vector3.Right * 100;
        engine.Step();
        Assert.Equal(0, Lag(), 0.005);

        // Bends the chain again, as disabling a straight one would prove nothing. No step follows,
        // so it must straighten at once.
        Run();
        root.GetComponent<SpringBone>()!.Enabled = false;
        Assert.Equal(0, Lag(), 0.001);
    }
}
