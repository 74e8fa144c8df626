/*
 * Measures what running cutscenes add to a frame, and whether playing many of them leaves memory
 * behind. Cutscene writes each one as JSON for one avatar, and Run registers 20 long ones and a
 * short one before the game starts. The script counts running plays up at the start and down in
 * the callback at the end, and the C# side waits for that count to reach 0. The frames without
 * cutscenes are measured first, after a warming play, and MemoryGrowth comes last.
 */
using System.Globalization;
using System.Text;
using Waystone.Engine.Animation.Graph;
using Waystone.Engine.Platform;
using Waystone.Testing;
using Waystone.Testing.Characters;

namespace Waystone.Bench;

/// <summary>
/// Cutscenes of 50 clips each, 20 at once, animating and walking their avatars and blending the main camera, against the same frames
/// without them; then 1,000 short cutscenes one after another, for memory.
/// </summary>
internal sealed class CutsceneBenchmark() : Benchmark("cutscene", "Plays 20 cutscenes of 50 clips at once, then 1,000 one after another.")
{
    private const int Cutscenes = 20;
    /// <summary>
    /// Cutscene i drives the avatar FirstUid + i, so the start script has to spawn the same 20
    /// uids, 100 to 119.
    /// </summary>
    private const int FirstUid = 100;
    /// <summary>
    /// Together with the 15 frames stepped before it, this has to end before the cutscenes do.
    /// Their last shot ends at 9 + 1.2 = 10.2 seconds, while 255 frames at 30 a second take 8.5.
    /// The "playing" figure shows how many were still running.
    /// </summary>
    private const int MeasuredFrames = 240;

    private const string Script = """
        cs_behavior_ui = { __ShowAside = function() end, __HideAside = function() end }
        manager, running = CTimelineManager.GetInstance(), 0
        function PlayAll(count)
          for i = 0, count - 1 do
            running = running + 1
            manager:Play('cs_bench_' .. i, function() running = running - 1 end)
          end
        end
        """;

    public override void Run(IReadOnlyList<string> arguments)
    {
        Rasteriser.SwitchOff();
        var setup = TestAvatars.Setup(Script);
        for (var i = 0; i < Cutscenes; i++)
        {
            setup.Files[$"assets/cs_bench_{i}.json"] = Cutscene(FirstUid + (uint)i, clipSeconds: 1, clips: 10);
        }
        setup.Files["assets/cs_bench_short.json"] = Cutscene(FirstUid, clipSeconds: 0.05, clips: 1);
        // Places the avatars in rows of five, 6 apart: i = 7 stands at 4 + 2 * 6 = 16 and 4 + 1 *
        // 6 = 10.
        using var game = TestAvatars.Start($"for i = 0, {Cutscenes - 1} do Spawn({FirstUid} + i, 4 + i % 5 * 6, 4 + i // 5 * 6) end", setup);
        Window.Open(DisplayMode.Offscreen);

        // The first plays run code that is not optimised yet.
        PlayToTheEnd(game);
        var without = FrameCost.Measure(game, MeasuredFrames);
        game.Run($"PlayAll({Cutscenes})");
        // Keeps the burst of loading and starting 20 cutscenes out of the measured frames.
        game.Step(15);
        var with = FrameCost.Measure(game, MeasuredFrames);
        // Read before the wait below, after which no cutscene is running.
        var (playing, nodes) = (game.Read<int>("running"), AnimationGraph.LiveNodeCount);
        game.StepUntil("running == 0");
        game.Step(2);

        Report("playing", playing);
        Report("nodes_during", nodes);
        Report("ms_without", without.Ms);
        Report("ms_with", with.Ms);
        // Only the added time counts: 10 ms without and 12 ms with give 2 / 33.3 = 0.06.
        Report("frame_share", (with.Ms - without.Ms) / (1000 / 30.0));
        Report("bytes_per_frame", with.Bytes - without.Bytes);
        Report("nodes_after", AnimationGraph.LiveNodeCount);
        Report("memory_growth", MemoryGrowth(game));
    }

    private static void PlayToTheEnd(TestGame game)
    {
        game.Run($"PlayAll({Cutscenes})");
        game.StepUntil("running == 0");
        game.Step(2);
    }

    /// <summary>Memory after 1,000 plays over memory after the first 100, each play once the last has ended.</summary>
    private static double MemoryGrowth(TestGame game)
    {
        // Managed and Lua memory together, in bytes. Each side can hold objects of the other, so
        // .NET collects and finalises first, then Lua, then .NET once more for what Lua let go.
        // Lua's count is in kilobytes, hence the 1024.
        double Settled()
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            game.Run("collectgarbage()");
            return GC.GetTotalMemory(forceFullCollection: true) + 1024.0 * game.Read<double>("collectgarbage('count')");
        }

        double early = 0;
        for (var play = 1; play <= 1000; play++)
        {
            game.Run("running = running + 1 manager:Play('cs_bench_short', function() running = running - 1 end)");
            game.StepUntil("running == 0");
            game.Step();
            if (play == 100)
            {
                // Taken after 100 plays, when one-time costs such as caches have been paid. A
                // result near 1 then means that the other 900 left nothing behind, and 1.1 that
                // memory grew by a tenth.
                early = Settled();
            }
        }
        return Settled() / early;
    }

    /// <summary>
    /// A cutscene for one avatar: overlapping animations, walks back and forth along two paths, camera shots that blend, and captions,
    /// <paramref name="clips"/> of each but the animations, of which there are twice as many.
    /// </summary>
    private static string Cutscene(uint uid, double clipSeconds, int clips)
    {
        // Writes a decimal point under any system culture; a comma, as in 0,05, would break the
        // JSON.
        string Number(double value) => value.ToString(CultureInfo.InvariantCulture);
        var (animations, walks, shots, captions) = (new StringBuilder(), new StringBuilder(), new StringBuilder(), new StringBuilder());
        string[] actions = ["idle", "run", "attack"];
        // Starts lie half a clip apart and each lasts 0.6 of one, so neighbours overlap: with 1
        // second, 0 to 0.6 and 0.5 to 1.1. Ten clips make 20 animations and 10 each of walks,
        // shots and captions, 50 in all.
        for (var i = 0; i < 2 * clips; i++)
        {
            var start = Number(i * clipSeconds / 2);
            animations.Append(CultureInfo.InvariantCulture, $$"""{ "Start": {{start}}, "Duration": {{Number(clipSeconds * 0.6)}}, "Setting": { "type": "PlayAnimAsset", "uid": {{uid}}, "data": { "action": "{{actions[i % 3]}}" } } },""");
        }
        for (var i = 0; i < clips; i++)
        {
            var (start, length) = (Number(i * clipSeconds), Number(clipSeconds));
            // The path "there" ends at the point where "back" begins, and the other way round, so
            // the avatar does not jump between walks.
            walks.Append(CultureInfo.InvariantCulture, $$"""{ "Start": {{start}}, "Duration": {{length}}, "Setting": { "type": "AvatarDollyTrackAsset", "uid": {{uid}}, "path": "{{(i % 2 == 0 ? "#there" : "#back")}}" } },""");
            // Lasting 1.2 clips, each shot overlaps the next by 0.2, and near and far alternate,
            // so the overlap blends two different cameras.
            shots.Append(CultureInfo.InvariantCulture, $$"""{ "Start": {{start}}, "Duration": {{Number(clipSeconds * 1.2)}}, "Setting": { "type": "CameraShot", "Camera": "{{(i % 2 == 0 ? "#near" : "#far")}}", "Dolly": "#there" } },""");
            captions.Append(CultureInfo.InvariantCulture, $$"""{ "Start": {{start}}, "Duration": {{length}}, "Setting": { "type": "UIShowAsideAsset", "content": "line {{i}}" } },""");
        }
        // Each appended clip ends in a comma, which TrimEnd takes off the last one. The names
        // after # in the clips are those of the children listed here.
        return $$"""
            {
              "components": [
                { "type": "Director", "Sequence": { "Tracks": [
                  { "type": "PlayAnimTrack", "Name": "act", "Clips": [{{animations.ToString().TrimEnd(',')}}] },
                  { "type": "ActionTrack", "Name": "walk", "Clips": [{{walks.ToString().TrimEnd(',')}}] },
                  { "type": "CameraTrack", "Name": "主相机", "Clips": [{{shots.ToString().TrimEnd(',')}}] },
                  { "type": "UITrack", "Name": "ui", "Clips": [{{captions.ToString().TrimEnd(',')}}] }] } },
                { "type": "PlayableControl" }],
              "children": [
                { "name": "target", "position": [15, 2, 15] },
                { "name": "near", "components": [{ "type": "VirtualCamera", "FieldOfView": 40, "LookAt": "../target" }] },
                { "name": "far", "position": [30, 12, 0], "components": [{ "type": "VirtualCamera", "LookAt": "../target" }] },
                { "name": "there", "components": [{ "type": "SmoothPath", "Points": [[2, 2, 2], [12, 2, 20], [30, 2, 24]] }] },
                { "name": "back", "components": [{ "type": "SmoothPath", "Points": [[30, 2, 24], [14, 2, 6], [2, 2, 2]] }] }]
            }
            """;
    }
}
