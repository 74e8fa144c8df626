using System.Diagnostics;
using Waystone.Client.Characters;
using Waystone.Engine.Physics;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Testing.Characters;
using Waystone.Testing.World;

namespace Waystone.Bench;

/// <summary>Whole frames of the client without a window, and then the bone matrices that drawing would ask for.</summary>
internal sealed class CrowdBenchmark() : Benchmark("crowd", "Runs merged, animated avatars over hills by server moves through the registry.")
{
    private const int Rounds = 12;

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

    public override void Run(IReadOnlyList<string> arguments)
    {
        using var game = TestAvatars.Start(setup: TestAvatars.Setup(Script, TestMaps.Scene()));
        new SceneObject("hills") { Layer = Layers.NumberOf("Map") }.AddComponent<MeshCollider>().Mesh = Hills.Build(cells: 160, size: 120);
        game.Run("""
            for _, part in ipairs { 'body_1', 'body_2', 'weapon_1' } do CLoaderManager.GetInstance():LoadSync('part_fashion_' .. part, false, true) end
            Dress(SpawnMyself(50, 50), 'body_1', 'weapon_1')
            step:APathMoveByEnd(V(52, 5, 50), 0, me:GetMoveTransformPos())
            """);

        var rounds = Enumerable.Range(0, Rounds).Select(_ => (Few: Measure(game, 100), Some: Measure(game, 200), Many: Measure(game, 400))).ToList();
        var (few, some, many) = (rounds.Min(round => round.Few.Ms), rounds.Min(round => round.Some.Ms), rounds.Min(round => round.Many.Ms));
        Report("ms_for_100", few);
        Report("ms_for_200", some);
        Report("ms_for_400", many);
        Report("frame_share", some / (1000 / 30.0));
        Report("growth", many / few);
        Report("bytes_per_frame", rounds.Skip(1).Average(round => round.Some.Bytes));
        Report("share_running", rounds.Average(round => round.Some.Running));
        Console.WriteLine(string.Join(' ', rounds.Select(r => $"{r.Few.Bytes:0}/{r.Some.Bytes:0}/{r.Many.Bytes:0}"))); // TMP
    }

    /// <summary>The median frame of one cycle, after two in which every avatar has run and stood.</summary>
    private static (double Ms, double Bytes, double Running) Measure(TestGame game, int count)
    {
        game.Run($"Resize({count})");
        game.Step(2 * Cycle);
        var crowd = CAvatarManager.getInstance().m_dicAvatar.Values.ToArray();
        var palette = new Matrix4x4[crowd.Max(avatar => avatar.skinnedMeshRenderer!.Bones.Length)];
        var times = new double[Cycle];

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < Cycle; frame++)
        {
            var began = Stopwatch.GetTimestamp();
            game.Step();
            foreach (var avatar in crowd)
            {
                var skin = avatar.skinnedMeshRenderer!;
                for (var bone = 0; bone < skin.Bones.Length; bone++)
                {
                    palette[bone] = skin.SkinMatrix(bone);
                }
            }
            times[frame] = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Cycle;
        return (times.Order().ElementAt(Cycle / 2), bytes, crowd.Count(avatar => !avatar.moveMotion.IsMoveStop) / (double)count);
    }
}
