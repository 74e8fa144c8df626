using System.Diagnostics;
using Waystone.Engine.Graphics;
using Waystone.Engine.Physics;
using Waystone.Engine.Platform;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Testing.Characters;
using Waystone.Testing.World;

namespace Waystone.Bench;

/// <summary>The processor time of whole frames of the client, culling and draw calls included, with the rasteriser off.</summary>
internal sealed class CrowdBenchmark() : Benchmark("crowd", "Runs merged, animated avatars over hills through the registry.")
{
    private const int Size = 120;

    // Every avatar is sent on once in so many frames, and has stopped and faded to standing just before.
    private const int Cycle = 60;

    private const string Script = """
        local crowd, frame = {}, 0
        function ava_action.RunWithOther(uid) crowd[uid]:play('run', nil) end
        function ava_action.IdleWithOther(uid) crowd[uid]:play('idle', nil) end
        local function home(uid) return 10 + uid % 20 * 4, 10 + uid // 20 * 4 end

        -- The own avatar's path stays active, which gives this script a call in every frame.
        function ava_move.UpdateMove()
          frame = frame + 1
          for uid = 2 + frame % 60, #crowd, 60 do
            local x, z = home(uid)
            local away = frame // 60 % 2 * 6
            avatars:MoveAvatar(uid, V((x + away) * 100, 0, (z + away) * 100), 0, false, nil)
          end
        end
        function Resize(count)
          crowd[1] = me.animationMotion
          for uid = #crowd, count + 1, -1 do avatars:RemoveAvatar(uid, 0) crowd[uid] = nil end
          for uid = #crowd + 1, count do
            local avatar = Spawn(uid, home(uid))
            Dress(avatar, 'body_' .. uid % 2 + 1, 'weapon_1')
            avatar.moveMotion.moveSpeed, crowd[uid] = 5, avatar.animationMotion
          end
        end
        """;

    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(8);
    private static readonly TimeSpan Duration = TimeSpan.FromSeconds(16);

    public override void Run(IReadOnlyList<string> arguments)
    {
        Rasteriser.SwitchOff();
        var map = TestMaps.Scene(TestMaps.Grid(GridMap.FromRows([.. Enumerable.Repeat(new string('.', Size), Size)])));
        using var game = TestAvatars.Start(setup: TestAvatars.Setup(Script, map));
        new SceneObject("hills") { Layer = Layers.NumberOf("Map") }.AddComponent<MeshCollider>().Mesh = Hills.Build(cells: 160, Size);
        game.Run("""
            for _, part in ipairs { 'body_1', 'body_2', 'weapon_1' } do
              CLoaderManager.GetInstance():LoadSync('part_fashion_' .. part, false, true)
            end
            Dress(SpawnMyself(50, 50), 'body_1', 'weapon_1')
            step:APathMoveByEnd(V(52, 5, 50), 0, me:GetMoveTransformPos())
            """);

        Camera.Main!.Transform.Position = new Vector3(Size / 2, 90, 0);
        Camera.Main.Transform.LookAt(new Vector3(Size / 2, 0, Size / 2));
        Window.Open(DisplayMode.Offscreen);

        // The first rounds run code that is not optimised yet.
        _ = RunRounds(game, WarmUp);
        var rounds = RunRounds(game, Duration);
        Report("avatars_drawn", RenderSystem.Current.Renderers.OfType<SkinnedRenderer>().Count(skin => skin.IsVisible));
        Report("ms_for_100", Median(round => round.Few.Ms));
        Report("ms_for_200", Median(round => round.Some.Ms));
        Report("ms_for_400", Median(round => round.Many.Ms));
        Report("frame_share", Median(round => round.Some.Ms) / (1000 / 30.0));

        // Within each round, whose sizes have met the machine in much the same state.
        Report("growth", Median(round => round.Many.Ms / round.Few.Ms));
        Report("bytes_per_frame", Median(round => round.Some.Bytes));
        Report("camera_bytes_per_frame", CameraBytes(game));

        double Median(Func<Round, double> figure) => rounds.Select(figure).Order().ElementAt(rounds.Count / 2);
    }

    /// <summary>
    /// What a frame of 200 avatars allocates more while the cutscene camera flies a Bezier loop around the crowd and shakes, over the
    /// same frames of the crowd's cycle without them. Starting and stopping the moves is left out.
    /// </summary>
    private static double CameraBytes(TestGame game)
    {
        const int Rounds = 3;
        game.Run("""
            Resize(200)
            cuts = CCamera.getInstance().mainCamera.Owner:AddComponent(CCutscenesCamera)
            middle = SceneObject('middle of the crowd')
            middle.Transform.Position = V(60, 0, 60)
            """);
        game.Step(2 * Cycle);
        List<double> extra = [];
        for (var round = 0; round < Rounds; round++)
        {
            var without = FrameCost.Measure(game, Cycle).Bytes;
            game.Run("""
                local shake = cuts.shakeOrder
                shake.isShake, shake.shakeTimes, shake.shakeX, shake.shakeXTimes, shake.shakeY, shake.shakeYTimes = true, 1000, 0.1, 2, 0.05, 3
                cuts:StartBezierMove(nil, V(60, 90, 0), { V(0, 0, 0), V(10, 0, 10), V(-10, 0, 10), V(0, 0, 0) }, { 0, 0 }, true, 1.5, 1, middle, false)
                """);
            game.Step(Cycle);
            var with = FrameCost.Measure(game, Cycle).Bytes;
            game.Run("cuts:ClearAll() cuts.shakeOrder:reset()");
            game.Step(Cycle);
            extra.Add(with - without);
        }
        return extra.Order().ElementAt(Rounds / 2);
    }

    private static List<Round> RunRounds(TestGame game, TimeSpan duration)
    {
        List<Round> rounds = [];
        for (var clock = Stopwatch.StartNew(); clock.Elapsed < duration;)
        {
            rounds.Add(new Round(Measure(game, 100), Measure(game, 200), Measure(game, 400)));
        }
        return rounds;
    }

    /// <summary>The mean frame of one cycle, after two in which every avatar has run and stood.</summary>
    private static FrameCost Measure(TestGame game, int count)
    {
        game.Run($"Resize({count})");
        game.Step(2 * Cycle);
        return FrameCost.Measure(game, Cycle);
    }

    private readonly record struct Round(FrameCost Few, FrameCost Some, FrameCost Many);
}
