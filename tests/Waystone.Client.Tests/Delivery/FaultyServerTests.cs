/*
 * Runs the game as a separate process against a server that stalls, drips or answers wrongly, and
 * judges it by its printed output and its downloaded files. Each test spoils chosen paths, builds
 * a setup bound to the server and hands it to Play, which also fails the test when a frame took
 * too long. The spoiling must come before Play, which returns only when the player has ended.
 */
using Waystone.Client.Foundation;
using Waystone.Engine.Loop;
using Waystone.Testing;
using static Waystone.Client.Tests.Delivery.DeliveryChecks;

namespace Waystone.Client.Tests.Delivery;

/// <summary>The real player, paced by the real clock, against a server that fails in every way that a transfer can.</summary>
public sealed class FaultyServerTests : IDisposable
{
    private readonly StandInServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_sub_package_and_chosen_files_end_with_the_right_bytes_or_their_error_and_no_frame_waits_on_the_faults()
    {
        Action<LoopbackRequest> bothLengths = StandInServer.Failures[^1];
        Action<LoopbackRequest> probe = request => request.Answer("size");
        Action<LoopbackRequest> silence = request => request.Peer.Stall();
        _server.PutSubPackage(2, "a.ab", "b.ab", "c.ab", "d.ab");
        _server.PutSubPackage(3, "e.ab", "f.ab", "g.ab", "h.ab");
        _server.Spoil("/a.ab", StandInServer.Portal);
        _server.Spoil("/b.ab", bothLengths);
        _server.Spoil("/c.ab", StandInServer.Drip);
        _server.Spoil("/d.ab", silence);
        // Replies are used in turn: e.ab, g.ab and h.ab first answer the size probe and fail only
        // at the transfer, while f.ab is silent from the probe on and is the one that gets lost.
        _server.Spoil("/e.ab", probe, StandInServer.Portal);
        _server.Spoil("/f.ab", silence);
        _server.Spoil("/g.ab", probe, bothLengths);
        _server.Spoil("/h.ab", probe, StandInServer.Drip);
        var game = _server.Game(new GameSetup(SubPackageTests.Script + "\n" + OnDemandTests.Script)
        {
            Store = { ["subpackageTotal"] = 3 },
            Persistent = { ["assets/d.ab"] = StandInServer.ArchiveOf("d.ab") },
        });

        // The ending stays nil until both the sub-package and the chosen files have reported, so
        // the player cannot quit with one of them still under way.
        var output = game.Play(
            start: "begin(2) fetch('e.ab', 'f.ab', 'g.ab', 'h.ab')",
            ending: "ending and endings[1] and (ending .. ', ' .. endings[1])");

        // The file whose size is never told is lost to the chosen files, which end with their error.
        Assert.Contains("ending: saved 2, 404\n", output);
        Assert.Contains("listed: 1_2.ab a.ab b.ab c.ab d.ab e.ab g.ab h.ab\n", output);
        Assert.All(
            new[] { "a.ab", "b.ab", "c.ab", "d.ab", "e.ab", "g.ab", "h.ab" },
            name => Assert.Contains($"{Util.GetMD5HashCode(StandInServer.ArchiveOf(name))}  {name}\n", output));
        // The right d.ab was on the disk from the start, so it is only asked about with HEAD and
        // its bytes are not fetched again.
        Assert.Equal((0, 2), (_server.CountOf("/d.ab"), _server.CountOf("/d.ab", "HEAD")));
    }

    [Fact]
    public void Chosen_files_whose_server_never_tells_their_sizes_end_within_the_minute()
    {
        // One after another, each probe's time-out would add up to two minutes.
        string[] names = [.. Enumerable.Range(0, 12).Select(i => $"n{i}.ab")];
        _server.PutSubPackage(2, names);
        foreach (var name in names)
        {
            _server.Spoil("/" + name, request => request.Peer.Stall());
        }
        // Play stops the player after 60 seconds, so the twelve silent probes can pass only if
        // they overlap.
        var game = _server.Game(new GameSetup(OnDemandTests.Script) { Store = { ["subpackageTotal"] = 2 } });

        var output = game.Play(start: $"fetch({string.Join(", ", names.Select(name => $"'{name}'"))})", ending: "endings[1]");

        Assert.Contains("ending: 404\n", output);
    }
}
