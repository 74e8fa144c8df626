/*
 * Checks effects that are shot from one point to another: the way they take, the moment their
 * timed children appear, the impact effect at the end and what is left after a recycle. Each test
 * starts a game, shoots by script, steps frames and reads the state back; scripts that need the
 * shot later keep it in the global fx. A flight of 10 units at speed 10 lasts a second, which is
 * 30 frames, and the frame counts are chosen around that.
 */
using Waystone.Testing;
using Waystone.Testing.Characters;
using static Waystone.Client.Tests.Effects.EffectGame;

namespace Waystone.Client.Tests.Effects;

public sealed class FlightTests
{
    private const string Eastwards = "startPos = V(0, 5, 10), endPos = V(10, 5, 10), speed = 10";

    [Theory]
    [InlineData(0, 0, 3, 5, 10)]
    [InlineData(0, 4, -0.5f, 5, 9.134f)]
    [InlineData(0, 8, -0.5f, 5.866f, 10)]
    [InlineData(1, 0, 3, 5, 10)]
    [InlineData(1, 2, 2.12f, 5, 12.12f)]
    [InlineData(1, 16, 2.12f, 2.88f, 10)]
    public void A_flight_goes_by_its_side_and_leaves_its_children_each_time(int path, int direction, float x, float y, float z)
    {
        using var game = Start();

        // The same shot is made twice in one game, so the second must go as well as the first,
        // with nothing carried over.
        for (var flight = 0; flight < 2; flight++)
        {
            game.Run($"fx = Shoot {{ {Eastwards}, path = {path}, direction = {direction} }}");
            var (nearest, frames, puffFrame) = (float.MaxValue, 0, 0);
            // The limit of 60 frames turns a flight that doesn't land into a failed range check
            // instead of an endless loop.
            for (; game.Read<bool>("fx.Owner.Active") && frames < 60; frames++)
            {
                // The expected point need only be passed on the way, so the smallest distance over
                // the whole flight counts.
                nearest = MathF.Min(nearest, Vector3.Distance(game.Read<Vector3>("fx.Transform.Position"), new(x, y, z)));
                // Zero means that no puff has been seen yet, and the first frame that shows one is
                // kept. Six frames are 0.2 s.
                puffFrame = puffFrame == 0 && Named("efx_puff").Exists(puff => puff.Active) ? frames : puffFrame;
                game.Step();
            }

            Assert.InRange(nearest, 0, 0.2f);
            Assert.InRange(frames, 30, 37);
            Assert.InRange(puffFrame, 6, 7);
            Assert.Equal(InView, Assert.Single(Named("efx_flash"), impact => impact.Active).Transform.Position);
            game.StepSeconds(0.6f);
            Assert.Equal(0, game.Slots());
        }
    }

    [Theory]
    [InlineData(0, 0, false, "", 3.3f, 14)]
    [InlineData(1, 1, true, "", 10002, 14)]
    [InlineData(0, 0, false, "avatars:RemoveAvatar(2, 0)", 3.3f, 10)]
    [InlineData(1, 0, false, "target:SetDie(true, 0, false, 0, 0, 0, 0, 0)", 3.3f, 10)]
    public void A_flight_homes_in_on_its_target_while_that_is_there_and_alive(
        int path, int posType, bool isExp, string fate, float y, float z)
    {
        using var game = Start($$"""
            target = Spawn(2, 10, 10, { isExp = {{(isExp ? "true" : "false")}} })
            home = target.Transform.Position
            fx = Shoot { startPos = home - V(10, -1, 0), endPos = home + V(0, 0, 5), speed = 10, path = {{path}}, targetUid = 2,
              posType = {{posType}}, isLookAt = true }
            """);

        game.Step(10);
        // The fate comes before the move in one script. A flight that still homes therefore ends
        // at z 10 + 4 = 14, and one whose target is gone or dead ends at the last place it knew, z
        // 10, not at the 15 of endPos.
        game.Run(fate + " target.Transform.Position = home + V(0, 0, 4)");
        game.StepUntil("not fx.Owner.Active");

        Assert.InRange(Vector3.Distance(new(10, y, z), Named("efx_flash")[0].Transform.Position), 0, 0.1f);
    }

    [Fact]
    public void Recycling_ends_a_flight_also_of_an_effect_that_stays_on()
    {
        using var game = Start(
            $"fx = Shoot {{ {Eastwards} }}",
            ("efx_shot/efx_shot.json", Effect("""
                "remove_parent": false, "listEffect": [{ "skillName": "efx_puff", "time": 0.2 }]
                """)));

        // Three frames are 0.1 s, so the recycle comes ahead of the puff that is due at 0.2 s.
        game.Step(3);
        game.Run("fx:Recycle(true)");
        game.Step(5);
        Assert.Equal(1_000_000, game.Read<Vector3>("fx.Transform.LocalPosition").Z);

        // Its flight record has been zeroed, so this use has nowhere to fly.
        game.Run("assert(Play('efx_shot', { pos = V(10, 5, 10) }) == fx)");
        game.StepSeconds(1.2f);
        Assert.Equal((InView, 1), (game.Read<Vector3>("fx.Transform.Position"), game.Slots()));
        Assert.Empty(Named("efx_puff"));
    }

    [Fact]
    public void An_effect_recycled_in_view_stops_where_it_is_and_leaves_no_children()
    {
        using var game = Start(
            $"fx = Shoot {{ {Eastwards} }}",
            ("efx_shot/efx_shot.json", Effect("""
                "remove_parent": false, "listEffect": [{ "skillName": "efx_puff", "time": 0.5 }]
                """)));

        game.Step(3);
        game.Run("fx:Recycle(false)");
        var parkedAt = game.Read<Vector3>("fx.Transform.Position");
        // This wait outlasts both the puff at 0.5 s and the rest of the one-second flight, so
        // standing still shows that both were called off.
        game.StepSeconds(1.5f);

        Assert.Equal(parkedAt, game.Read<Vector3>("fx.Transform.Position"));
        Assert.Empty(Named("efx_puff"));
    }

    [Fact]
    public void A_timed_child_that_the_cap_refuses_comes_when_there_is_room()
    {
        using var game = Start($"efx.curShowCount = 9 Shoot {{ {Eastwards} }}");

        // The puff is due after 6 frames and is refused while the shot holds the last place.
        // Setting the count back to 9 makes room, and the next frame brings the puff, so a refused
        // child is tried again and not dropped.
        game.Step(15);
        Assert.Empty(Named("efx_puff"));
        game.Run("efx.curShowCount = 9");
        game.Step();
        Assert.Single(Named("efx_puff"));
    }
}
