using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Waystone.Engine.Graphics;
using Waystone.Sample.Server;
using Waystone.Testing;

namespace Waystone.Sample.Tests;

/// <summary>The real player from its first start, with the hot update, to defeated monsters.</summary>
[Collection(SampleTest.Name)]
public sealed partial class WholeRunTests(PublishedSample sample)
{
    private const string Updated = "hotfix finish : 1";

    [Fact]
    public void In_a_window_mouse_and_keys_lead_from_the_update_to_a_defeated_monster_and_the_chat_to_a_cutscene()
    {
        using var world = sample.StartWorld();
        using var display = new VirtualDisplay(640, 360);
        using var player = sample.StartPlayer(display.Name, autoplay: null, "--size", "640x360");

        Repeat(Click(640, 490), until: "Check Mini Version List");
        player.AwaitLine("The server list has come.");
        Repeat(Click(640, 574), until: "Entered Waystone Vale.");
        display.Act($"{Click(560, 450)} keydown a sleep 0.3 keyup a key Tab");
        Repeat("key 1", until: "Defeated ");

        Assert.Contains(player.Output, line => line.EndsWith(Updated, StringComparison.Ordinal));
        Assert.Empty(ErrorsOf(player));
        Assert.True(display.Capture().At(new Vector2(62, 326)) is { G: > 140, R: < 115 }, "The hero's health bar does not show.");

        // The chat's commands take the tour's turns, and the cutscene ends on the isle. What is typed before the chat's field has
        // opened, in a slow frame, is lost, and then it is typed again.
        foreach (var (command, line) in TourCommands.Zip(TourTurns))
        {
            // The typed line's end sends it: anything after a "type" would be typed too.
            Repeat($"key Return sleep 1 type --delay 20 '{command}\n'", until: line);
        }
        player.AwaitLine("The cutscene at the waystone is over.");
        AssertInOrder(player.Output, [.. TourTurns, "Entered The Floating Isle."]);
        Assert.Empty(ErrorsOf(player));

        // In the units of the views, from the top left.
        static string Click(int x, int y) => $"mousemove {x / 2} {y / 2} sleep 0.1 mousedown 1 sleep 0.1 mouseup 1";

        // As a person would on a machine that is slow to answer.
        void Repeat(string input, string until)
        {
            var waited = Stopwatch.StartNew();
            while (!SpinWait.SpinUntil(() => player.Output.Any(line => line.Contains(until, StringComparison.Ordinal)), 300))
            {
                Assert.True(waited.Elapsed.TotalSeconds < 90, $"No '{until}' after:\n{string.Join('\n', player.Output.TakeLast(15))}");
                display.Act(input);
            }
        }
    }

    [Fact]
    public void As_a_phone_it_updates_unasked_and_plays_through_every_place()
    {
        using var world = sample.StartWorld();
        using var player = sample.StartPlayer(null, "once", "--platform", "android", "--headless", "--size", "320x180");

        string[] places = ["Entered Waystone Vale.", "Entered The Floating Isle.", "Entered The Old Ruin."];
        Array.ForEach(places, player.AwaitLine);

        Assert.Equal(0, player.AwaitExit());
        Assert.Empty(ErrorsOf(player));
        Assert.Contains(player.Output, line => line.EndsWith(Updated, StringComparison.Ordinal));
        // The pond finds nothing to tell of a plain entry, neither behind the loading bar nor from where the camera stood before the
        // hero came, which in the vale is under the water.
        Assert.DoesNotContain(player.Output, line => line.StartsWith("water: ", StringComparison.Ordinal));
        Assert.InRange(player.Output.Count(line => line.StartsWith("Defeated ", StringComparison.Ordinal)), places.Length, 12);
        AssertInOrder(player.Output, [.. TourTurns, "Entered The Floating Isle.", "The cutscene at the waystone is over."]);
    }

    // In the vale the tour turns the day to dusk and brings a storm, then touches the waystone, whose cutscene ends on the isle.
    private static readonly string[] TourTurns =
        ["The day moves on to 18:00.", "The weather turns to storm.", "The cutscene at the waystone begins."];

    private static readonly string[] TourCommands = ["/time 18", "/weather storm", "/cutscene"];

    private static void AssertInOrder(IEnumerable<string> lines, string[] expected)
    {
        var written = lines.ToList();
        var at = 0;
        foreach (var line in expected)
        {
            at = written.IndexOf(line, at);
            Assert.True(at >= 0, $"No '{line}' in its place after:\n{string.Join('\n', written.TakeLast(15))}");
        }
    }

    [Fact]
    public void With_a_fixed_step_and_a_world_in_lockstep_the_tour_repeats_frame_for_frame()
    {
        // The login screen shows the world's port, so the second world listens where the first did.
        var first = PlayTourRepeatably(port: 0);
        var second = PlayTourRepeatably(first.Port);

        Assert.Contains("Entered The Old Ruin.", first.Lines);
        AssertInOrder(first.Lines, TourTurns);
        Assert.Contains(first.Lines, line => line.StartsWith("Last seen: ", StringComparison.Ordinal));
        // Each frame's picture has its digest among the lines, from the login screen to the last frame.
        var pictures = first.Lines.Where(line => line.StartsWith("picture ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(pictures);
        AssertInOrder(first.Lines, [pictures[0], "Entered Waystone Vale.", "The tour is over.", pictures[^1]]);
        var differing = first.Lines.Zip(second.Lines).Where(pair => pair.First != pair.Second).Take(5);
        Assert.True(
            Digest(first.Lines) == Digest(second.Lines),
            $"The runs' lines differ ({first.Lines.Length} and {second.Lines.Length} lines):\n{string.Join('\n', differing)}");

        static string Digest(string[] lines) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\n', lines))));
    }

    // What may differ between two runs and nothing else: the wall clock's stamp that the host's log lines begin with, the wall clock's
    // milliseconds that keep the update's request out of any cache, the time that the device check took, and the random name of the
    // player's data folder.
    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d(?= -> )|(?<=[?&]r=)\d+|(?<=sensor take = )\d+(?= ms)|(?<=/)[a-z0-9]{8}\.[a-z0-9]{3}(?=/persistent/)")]
    private static partial Regex WhatDiffers();

    // Everything the player wrote of the tour, from its first line, with the digests of its frames' pictures, and the port that the
    // world listened on.
    private (string[] Lines, int Port) PlayTourRepeatably(int port)
    {
        // Each of the player's frames sends a heartbeat.
        using var world = sample.StartWorld(WorldPace.Lockstep(PublishedSample.FramesPerTick), port);
        using var player = sample.StartPlayer(
            null, "once", "--platform", "android", "--headless", "--size", "320x180", "--fixed-step", "--digest-every", "1");

        Assert.Equal(0, player.AwaitExit());
        Assert.Empty(ErrorsOf(player).Concat(player.Output.Where(line => line.StartsWith("[Warning]", StringComparison.Ordinal))));
        // The socket's thread notes an empty packet as it comes off the wire, at a moment between the main thread's lines that the wall
        // clock decides, and the last may come or not before the player quits; what the packet does happens on the main thread, in order.
        string[] lines =
        [
            .. player.Output.Concat(player.ErrorOutput).Where(line => !line.EndsWith(" 数据包长度等于0:0", StringComparison.Ordinal))
                .Select(line => WhatDiffers().Replace(line, "*")),
        ];
        return (lines, world.Port);
    }

    // A callback that throws is logged as an exception, and a failed check as an assert: both fail a run as an error does.
    private static readonly string[] ErrorKinds = ["[Error]", "[Exception]", "[Assert]"];

    private static IEnumerable<string> ErrorsOf(PlayerProcess player) => player.Output.Concat(player.ErrorOutput)
        .Where(line => ErrorKinds.Any(kind => line.StartsWith(kind, StringComparison.Ordinal)));
}
