/*
 * Checks how CMoveMotion carries an avatar: runs, paths, dashes, mounts and the fling at death,
 * and then the scripted moves of CAvatarBehavior. The tests order a move in Lua, step a known
 * number of frames and compare the place with speed times time. Thirty frames make a second, and
 * an avatar runs 10 units in it unless moveSpeed is changed. Heard gives the animation events and
 * callbacks in the order in which they came.
 */
using Waystone.Engine.Maths;
using Waystone.Testing.Characters;
using static Waystone.Testing.Characters.TestAvatars;

namespace Waystone.Client.Tests.Characters;

public sealed class CMoveMotionTests
{
    /// <summary>
    /// The server counts in hundredths and the avatar stops in the middle of the cell: 1034 and 578
    /// name cell (10, 5), so the goal is (10.5, 5.5). The height of 99 is ignored. A named action
    /// is heard in place of "Run".
    /// </summary>
    [Theory]
    [InlineData(false, "nil", "Run 2, Idle 2")]
    [InlineData(true, "'sneak'", "Action 2 sneak, Idle 2")]
    public void An_avatar_runs_to_the_cell_that_the_server_names_in_even_steps(bool isExp, string action, string heard)
    {
        var space = isExp ? "true" : "false";
        using var game = Start(
            $"other = Spawn(2, 5.5, 5.5, {{ isExp = {space} }}) avatars:MoveAvatar(2, V(1034, 99, 578), 0, {space}, {action})");
        var height = Ground + (isExp ? 10000 : 0);

        for (var frame = 1; frame <= 15; frame++)
        {
            game.Step();
            AssertAt(new(5.5f + frame / 3f, height, 5.5f), game.PlaceOf("other"));
        }
        game.Step(3);

        Assert.Equal(heard, game.Heard());
        Assert.InRange(game.Read<float>("other.m_transform.Angles.y"), 89, 90);
    }

    /// <summary>
    /// The avatar starts at x 5. A walk makes 5 units in the second, half of a run. The second
    /// number of setMotionRun is the distance to stop short, 10 - 2.1 = 7.9, and the last of
    /// setMovePath caps the way, 5 + 3.9 = 8.9. A pause lets the leg to 7 end first. A charge takes
    /// a speed and a delay: after 0.49 seconds, 0.51 are left for 5.1 units, and the run ordered
    /// meanwhile is ignored. StopCharge puts the avatar at the goal. After reset, the old callback
    /// and its parameter are gone.
    /// </summary>
    [Theory]
    [InlineData("move:setMotionRun(V(25, 2, 5), 0, true, nil)", 10, "Action 2 walk")]
    [InlineData("move:setMotionRun(V(10, 2, 5), 2.1, false, nil)", 8, "Run 2, done 7, Idle 2")]
    [InlineData("move:setMovePath({ V(7, 2, 5), V(30, 2, 5) }, 0, 3.9)", 9, "done 7, Idle 2")]
    [InlineData("move:setMovePath({ V(5, 2, 5), V(5, 2, 5), V(6, 2, 5) }, 0, 9)", 6, "done 7, Idle 2")]
    [InlineData("move:setMovePath({ V(7, 2, 5), V(30, 2, 5) }, 0, 99) move.moveSpeed = 27 move:setPause(true)", 7, "")]
    [InlineData("move.moveSpeed = 0 move:setMovePath({ V(5, 2, 5), V(9, 2, 5) }, 0, 9)", 5, "")]
    [InlineData("Time.Scale = 0 move:setMovePath({ V(5, 2, 5), V(9, 2, 5) }, 0, 9)", 5, "")]
    [InlineData("move:setMovePath({}, 0, 9) move:setMotionRun(V(5, 2, 5), 0, false, nil) move:StopCharge()", 5, "")]
    [InlineData("move.characterController = nil move:setMovePath({ V(9, 2, 5) }, 0, 9)", 5, "")]
    [InlineData("move.characterController = nil move:BePushed(V(9, 0, 5), 10, 0)", 9, "done 7")]
    [InlineData("move:Charge(V(5.9, 0, 5.9), 10, 0.5)", 5, "done 7")]
    [InlineData("move:Charge(V(30, 0, 5), 10, 0.49) move:setMotionRun(V(5, 2, 9), 0, false, nil)", 10, "")]
    [InlineData("move:Charge(V(30, 0, 5), 1, 0) move:StopCharge()", 30, "done 7")]
    [InlineData("move:Jump(V(9, 0, 5), 4, 0, 0)", 9, "done 7")]
    [InlineData("move:Jump(V(9, 0, 5), 4, 0.8, 0.8)", 9, "done 7")]
    [InlineData("move:Jump(V(9, 0, 5), 4, 0.5, 0) move:reset()", 5, "")]
    [InlineData("move:reset() move.m_callBack = Note('after') move:setMotionRun(V(9, 2, 5), 0, false, nil)", 9, "Run 2, after, Idle 2")]
    public void A_second_later_a_move_has_got_this_far(string order, float x, string heard)
    {
        using var game = Start(
            $"other = Spawn(2, 5, 5) local move = other.moveMotion move.m_callBack, move.callBackParam = Note('done'), 7 {order}");

        game.Step(30);

        AssertAt(new(x, Ground, 5), game.PlaceOf("other"), tolerance: 0.11f);
        Assert.Equal(heard, game.Heard());
    }

    [Theory]
    [InlineData("move:Jump(V(9, 0, 5), 4, 0, 0)", 9)]
    [InlineData("Time.Scale = 0 move:setMovePath({ V(5, 2, 5), V(5, 2, 5), V(9, 2, 5) }, 0, 9)", 5)]
    [InlineData("Time.Scale = 0 move:setMotionRun(V(9, 2, 5), 0, false, nil)", 5)]
    public void No_frame_puts_an_avatar_nowhere_when_a_move_takes_no_time(string order, float x)
    {
        using var game = Start("other = Spawn(2, 5, 5)");
        game.Run($"local move = other.moveMotion {order}");

        // The place is checked in each frame, since a later one could cover up a bad value. One
        // NaN or infinite coordinate is enough to make the sum not finite.
        for (var frame = 0; frame < 30; frame++)
        {
            game.Step();
            var place = game.PlaceOf("other");
            Assert.True(float.IsFinite(place.X + place.Y + place.Z), $"frame {frame}: {place}");
        }
        AssertAt(new(x, Ground, 5), game.PlaceOf("other"), tolerance: 0.11f);
    }

    /// <summary>
    /// The dashes cover 6 units in a second, so they are halfway, at x 8, after 15 frames. A charge
    /// and a jump turn the avatar to face its way, yaw 90; being pushed or flown leaves the yaw at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("Charge(V(11, 0, 5), 6, 0)", 0, 90)]
    [InlineData("BePushed(V(11, 0, 5), 6, 0)", 0, 0)]
    [InlineData("Jump(V(11, 0, 5), 4, 1, 0)", 2, 90)]
    [InlineData("Flown(V(11, 0, 5), 4, 1, 0)", 2, 0)]
    public void Dashes_keep_to_their_space_even_when_the_avatar_is_removed_on_the_way(string dash, float rise, float yaw)
    {
        using var game = Start(
            $"low, high = Spawn(2, 5, 5), Spawn(3, 5, 5, {{ isExp = true }}) low.moveMotion:{dash} high.moveMotion:{dash}");

        game.Step(15);
        AssertAt(new(8, Ground + rise, 5), game.PlaceOf("low"));
        AssertAt(new(8, 10000 + Ground + rise, 5), game.PlaceOf("high"));

        // Removal ends a jump where it is.
        game.Run(rise == 0 ? "avatars:RemoveAvatar(3, 5)" : "");
        // With the frames before, this makes 33, three more than the dash needs. The removal has a
        // delay of 5 seconds, so the avatar is still there, and its charge or push goes on to the
        // end.
        game.Step(18);
        AssertAt(new(11, Ground, 5), game.PlaceOf("low"));
        AssertAt(new(11, 10000 + Ground, 5), game.PlaceOf("high"));
        Assert.Equal(yaw, game.Read<float>("high.m_transform.Angles.y"), 0.1f);
    }

    [Theory]
    [InlineData("upHorse", "ride_position", "RideRun 2, Run 3, RideIdle 2, Idle 3")]
    [InlineData("upHuanshen", "ava_horse", "Run 2, Idle 2")]
    public void A_mount_or_a_form_is_what_moves_and_its_removal_sets_the_rider_down(string board, string seat, string heard)
    {
        // The horse is not to be pooled, so its removal destroys the object that the rider hangs
        // under. The rider must come off first, and then run by itself with its plain animations.
        // As a mount the horse has events of its own, as a form it has none.
        using var game = Start($$"""
            rider, horse = Spawn(2, 5.5, 5.5), Spawn(3, 5.5, 5.5, { assetPath = 'ava_horse' })
            rider.horseUid, horse.isCacheGameObject = 3, false
            rider.animationMotion:play('idle', nil)
            rider.moveMotion:{{board}}(horse)
            avatars:MoveAvatar(2, V(900, 0, 500), 0, false, nil)
            """);
        game.Step(30);
        Assert.Equal((seat, heard), (game.Read<string>("rider.m_transform.Parent.Name"), game.Heard()));
        AssertAt(new(9.5f, Ground, 5.5f), game.PlaceOf("horse"));

        game.Run("avatars:RemoveAvatar(3, 0) avatars:MoveAvatar(2, V(900, 0, 900), 0, false, nil)");
        game.Step(30);
        AssertAt(new(9.5f, Ground, 9.5f), game.Read<Vector3>("rider.m_transform.Position"));
        Assert.Equal("Run 2, Idle 2", game.Heard());
    }

    [Theory]
    [InlineData(10, 5, 10, 15)]
    [InlineData(5, 5, 15, 15)]
    [InlineData(15, 10, 10, 10)]
    public void Death_flings_an_avatar_away_from_its_attacker_unless_a_wall_is_there(int fromX, int fromZ, int x, int z)
    {
        // The fling goes 5 cells along each axis on which the two differ: from (5, 5) the victim
        // at (10, 10) lands on (15, 15). From (15, 10) it would land on (5, 10), where avatar 3
        // counts as a wall, so it stays. In each case it ends up facing the attacker.
        using var game = Start(
            $"SpawnMyself({fromX}, {fromZ}) victim = Spawn(2, 10, 10) Spawn(3, 5, 10, {{ avaType = 2 }}).mLayer = 'Wall'");
        game.Step(5);

        game.Run("victim:SetDie(true, 1, true, 0, 300, 0, 0, 0)");
        game.Step(21);

        AssertAt(new(x, Ground, z), game.PlaceOf("victim"));
        Assert.True(game.Read<bool>($"victim:InRangeGrid({x + 2}, {z}, 2) and not victim:InRangeGrid({x}, {z + 3}, 2)"));
        AssertAt(new Vector3(fromX - 10, 0, fromZ - 10).Normalized, game.Read<Vector3>("victim.m_transform.Forward"));
    }

    [Fact]
    public void Scripted_moves_follow_one_another_from_their_callbacks()
    {
        using var game = Start("""
            walker, centre = Spawn(2, 10, 10, { isExp = true }), Spawn(3, 20, 20, { isExp = true })
            moves = SceneObject('moves'):AddComponent(CAvatarBehavior)
            moves:ClearAll()
            moves:MoveToPosition(walker, V(15, 0, 15), 30, function()
              moves:MoveToPosition(walker, V(20, 0, 15), 30, function()
                moves:RectangleMove(walker, centre, 4, 2, 30, 1, function(uid)
                  Note('rectangle')(uid)
                  moves:RotateAroundCircle(walker, centre, 90, 1, Note('circle'))
                end)
              end)
            end)
            """);
        // The places of all frames are kept, as the stations lie on the way. The corners come from
        // the centre (20, 20) with half of 4 and 2 to each side. The circle has radius 5 and turns
        // 90 degrees a second, so it passes (15, 20) and (20, 25) and takes 120 of the 170 frames.
        List<Vector3> trail = [];
        for (var frame = 0; frame < 170; frame++)
        {
            game.Step();
            trail.Add(game.PlaceOf("walker"));
        }

        Assert.Equal("rectangle 2, circle 2", game.Heard());
        Assert.All(trail, place => Assert.Equal(10000 + Ground, place.Y, 0.01f));
        Vector2[] stations = [new(15, 15), new(22, 19), new(18, 19), new(18, 21), new(22, 21), new(15, 20), new(20, 25)];
        var visits = stations.Select(station => trail.FindIndex(place => Vector2.Distance(place.XZ, station) < 0.01f)).ToList();
        // A station that is not reached has index -1 and is filtered out, which makes the two
        // lists differ in length. So this demands that each is reached, and in the order given.
        Assert.Equal(visits.Where(frame => frame >= 0).Order(), visits);
        AssertAt(new(20, 10000 + Ground, 15), trail[^1], tolerance: 0.3f);
    }

    private static void AssertAt(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, found {actual}.");
}
