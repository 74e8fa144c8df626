using System.Diagnostics;
using Waystone.Client.Characters;
using Waystone.Engine.Graphics;
using Waystone.Engine.Loop;
using Waystone.Engine.Physics;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Testing.Characters;
using Waystone.Testing.World;

namespace Waystone.Bench;

/// <summary>
/// Times the client's frames up to their drawing, and the bone matrices of every avatar. The frames are drawn as in a game; the
/// "undrawn" figures come from before the window opens, when nothing pushes a small crowd out of the processor's cache.
/// </summary>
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

    private readonly Matrix4x4[] _palette = new Matrix4x4[TestRig.Bones.Count];
    private long _ended;

    public override void Run(IReadOnlyList<string> arguments)
    {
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

        Runtime.Current.Schedule(FramePhase.BeforeDrawing, EndTiming);
        Compare(game, TimeSpan.FromSeconds(4), "undrawn_");

        Camera.Main!.Transform.Position = new Vector3(48, 14, 0);
        Camera.Main.Transform.LookAt(new Vector3(48, 5, 14));
        Camera.Main.Far = 35;
        game.Capture();
        Compare(game, TimeSpan.FromSeconds(12), "");
    }

    /// <summary>Measures the three sizes in turn for so long, and reports the best of each.</summary>
    private void Compare(TestGame game, TimeSpan duration, string prefix)
    {
        List<(Figures Few, Figures Some, Figures Many)> rounds = [];
        for (var clock = Stopwatch.StartNew(); clock.Elapsed < duration;)
        {
            rounds.Add((Measure(game, 100), Measure(game, 200), Measure(game, 400)));
        }
        var (few, some, many) = (rounds.Min(round => round.Few.Ms), rounds.Min(round => round.Some.Ms), rounds.Min(round => round.Many.Ms));
        Report(prefix + "ms_for_100", few);
        Report(prefix + "ms_for_200", some);
        Report(prefix + "ms_for_400", many);
        Report(prefix + "frame_share", some / (1000 / 30.0));
        Report(prefix + "growth", many / few);
        Report(prefix + "bytes_per_frame", rounds[^1].Some.Bytes);
    }

    /// <summary>The median frame of one cycle, after two in which every avatar has run and stood.</summary>
    private Figures Measure(TestGame game, int count)
    {
        game.Run($"Resize({count})");
        game.Step(2 * Cycle);
        var times = new double[Cycle];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < Cycle; frame++)
        {
            var began = Stopwatch.GetTimestamp();
            game.Step();
            times[frame] = Stopwatch.GetElapsedTime(began, _ended).TotalMilliseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Cycle;
        return new Figures(times.Order().ElementAt(Cycle / 2), bytes);
    }

    private void EndTiming()
    {
        foreach (var avatar in CAvatarManager.getInstance().m_dicAvatar.Values)
        {
            var skin = avatar.skinnedMeshRenderer!;
            for (var bone = 0; bone < skin.Bones.Length; bone++)
            {
                _palette[bone] = skin.SkinMatrix(bone);
            }
        }
        _ended = Stopwatch.GetTimestamp();
    }

    private readonly record struct Figures(double Ms, double Bytes);
}
